using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

// For the window test of the lobby's dialogs: a player whose timed spin of the prize wheel has come.
//   DialogsPlan prepare DATA_DIR WIDTHxHEIGHT  saves that state in DATA_DIR and prints, in window pixels, where the
//                                               lobby's buttons and those of the free-items view and the settings
//                                               dialog lie: NAME X Y, one a line
//   DialogsPlan saved DATA_DIR                 prints the saved "Items", "daily" (in minutes from now), "isSound" and "Cards"
return args switch
{
    ["prepare", var dataDir, var size] => Prepare(dataDir, size),
    ["saved", var dataDir] => Saved(dataDir),
    _ => 2,
};

static int Prepare(string dataDir, string sizeText)
{
    WithStore(dataDir, Fill);
    var size = sizeText.Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    // The same state headless, on the window's canvas, to find where each control lies.
    using var canvas = new WindowCanvas(1, new Vector2(size[0], size[1]), Fill);
    var host = canvas.Host;
    void At(string what, string path) => Console.WriteLine(canvas.At(what, host.Find(path)));

    At("free-items", "MainView/Contents/Bottom Menu/Free Item Button");
    At("settings", "MainView/Base/Settings");
    host.Press("MainView/Contents/Bottom Menu/Free Item Button");
    At("spin", "ItemView/Dim/Popup/Spin");
    At("item-close", "ItemView/Dim/Popup/Close");
    canvas.Game.ShowSetting(canvas.Game.mainView);
    At("sound", "MainView/Setting/Popup/Sound");
    At("setting-close", "MainView/Setting/Popup/Close");
    return 0;
}

static int Saved(string dataDir)
{
    WithStore(dataDir, store =>
    {
        var daily = Game.ParseDate(store.GetString(SavedKeys.Daily, "")) ?? DateTime.MinValue;
        Console.WriteLine($"Items {store.GetString(SavedKeys.Items, "4|3|2|1")}");
        Console.WriteLine($"daily {(daily - DateTime.UtcNow).TotalMinutes.ToString("F0", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"isSound {store.GetString(SavedKeys.IsSound, "True")}");
        Console.WriteLine($"Cards {store.GetInt(SavedKeys.Cards, -1).ToString(CultureInfo.InvariantCulture)}");
    });
    return 0;
}

// The saves in the data directory, closed again after use.
static void WithStore(string dataDir, Action<IPreferenceStore> use)
{
    var platforms = DesktopPlatforms.Create(dataDir, new Tombolix.Engine.Headless.ListLog());
    try { use(platforms.Store); }
    finally { (platforms.Store as IDisposable)?.Dispose(); }
}

// The timed spin came an hour ago.
static void Fill(IPreferenceStore store) => store.SetString(SavedKeys.Daily, Game.DateText(DateTime.UtcNow.AddHours(-1)));
