using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

// For the lobby's window test: a player with no cards whose hourly bonus has come.
//   LobbyPlan prepare DATA_DIR WIDTHxHEIGHT  saves that state in DATA_DIR and prints, in window pixels, where the
//                                             lobby's controls lie: NAME X Y, one a line
//   LobbyPlan stock DATA_DIR                 prints the saved card stock and whether the bonus clock lies ahead:
//                                             "cards N" and "hourly ahead" or "hourly passed"
return args[0] switch
{
    "prepare" => Prepare(args[1], args[2]),
    "stock" => Stock(args[1]),
    _ => 2,
};

static int Prepare(string dataDir, string sizeText)
{
    WithStore(dataDir, Fill);
    var size = sizeText.Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    var window = new Vector2(size[0], size[1]);

    // The same state headless, on the window's canvas, to find where each control lies.
    using var canvas = new WindowCanvas(1, window, Fill);
    var host = canvas.Host;
    void At(string what, Node node) => Console.WriteLine(canvas.At(what, node));

    At("info", host.Find("MainView/Base/Info"));
    At("free-cards", host.Find("MainView/Contents/Bottom Menu/Free Cards"));
    At("bonus", host.Find("MainView/Contents/Bottom Menu/Bonus Button"));
    At("start", host.Find("MainView/Contents/Start Button 0"));
    host.Press("MainView/Base/Info");
    At("patterns-close", host.Find("MainView/PatternView/Popup/Close"));
    host.Press("MainView/PatternView/Popup/Close");
    // Past the brief cover a closing dialog leaves against the second press of a double press.
    host.Run(0.5f);
    host.Press("MainView/Contents/Start Button 0");
    At("get-cards", host.Find("MainView/Alert/Popup/Ok"));
    host.Press("MainView/Alert/Popup/Ok");
    At("claim", host.Find("CardView/Dim/Popup").Children.Last(n => n.Name == "Free Cards"));
    At("card-view-close", host.Find("CardView/Dim/Popup/Close"));
    return 0;
}

static int Stock(string dataDir)
{
    WithStore(dataDir, store =>
    {
        Console.WriteLine($"cards {store.GetInt(SavedKeys.Cards, -1)}");
        var hourly = Game.ParseDate(store.GetString(SavedKeys.Hourly, ""));
        Console.WriteLine(hourly > DateTime.UtcNow ? "hourly ahead" : "hourly passed");
    });
    return 0;
}

// The saves in the data directory, closed again after use.
static void WithStore(string dataDir, Action<IPreferenceStore> use)
{
    var platforms = DesktopPlatforms.Create(dataDir, new ListLog());
    try { use(platforms.Store); }
    finally { (platforms.Store as IDisposable)?.Dispose(); }
}

// No cards left, and the hourly bonus came an hour ago.
static void Fill(IPreferenceStore store)
{
    store.SetInt(SavedKeys.Cards, 0);
    store.SetString(SavedKeys.Hourly, Game.DateText(DateTime.UtcNow.AddHours(-1)));
}
