using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

// Plans the lobby's window test and reads its outcome.
//   LobbyPlan plan WIDTHxHEIGHT DPI DATA_DIR
//                                          makes the timed spin due in DATA_DIR's saves and prints, in window pixels,
//                                          where the lobby's buttons and those of the free-items view and the
//                                          settings dialog are: "NAME X Y" a line
//   LobbyPlan read DATA_DIR                prints the saved "Items", "daily" (as minutes from now) and "isSound"
// The positions come from the same game booted headless on the window's canvas and density, in a directory of its own.

var log = new ListLog();
if (args is ["read", var readDir])
{
    using var store = EncipheredStore.Open(readDir, log);
    var daily = Game.ParseDate(store.GetString(SavedKeys.Daily, "")) ?? DateTime.MinValue;
    Console.WriteLine($"Items {store.GetString(SavedKeys.Items, "")}");
    Console.WriteLine($"daily {(daily - DateTime.UtcNow).TotalMinutes.ToString("F0", CultureInfo.InvariantCulture)}");
    Console.WriteLine($"isSound {store.GetString(SavedKeys.IsSound, "")}");
    return 0;
}
if (args is not ["plan", var sizeText, var dpiText, var dataDir])
{
    Console.Error.WriteLine("usage: LobbyPlan plan WIDTHxHEIGHT DPI DATA_DIR | LobbyPlan read DATA_DIR");
    return 2;
}

using (var store = EncipheredStore.Open(dataDir, log))
    store.SetString(SavedKeys.Daily, Game.DateText(DateTime.UtcNow.AddHours(-1)));

var size = sizeText.Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
var window = new Vector2(size[0], size[1]);
var planDir = Path.Combine(Path.GetTempPath(), "tombolix-lobby-plan-" + Guid.NewGuid().ToString("N"));
using var host = new HeadlessHost();
host.Device.ScreenSize = window;
host.Device.SafeArea = new RectF(0, 0, window.X, window.Y);
// The density sets the room kept for the advert banner, and with it the height of the lobby's bottom menu.
host.Device.Dpi = float.Parse(dpiText, CultureInfo.InvariantCulture);
var platforms = DesktopPlatforms.Create(planDir, host.Log);
try
{
    var game = GameApp.Boot(host.Scene, platforms);
    // As the desktop host does: the canvas keeps the window's shape.
    host.Scene.Camera.Aspect = window.X / window.Y;
    void Print(string name, string path)
    {
        var p = host.Scene.Camera.CanvasToWindow(host.Find(path).WorldPosition(), window);
        Console.WriteLine($"{name} {MathF.Round(p.X)} {MathF.Round(p.Y)}");
    }

    Print("free-items", "MainView/Contents/Bottom Menu/Free Item Button");
    Print("settings", "MainView/Base/Settings");
    game.ShowItemView();
    Print("spin", "ItemView/Dim/Popup/Spin");
    Print("wheel", "ItemView/Dim/Popup/Wheel");
    Print("item-close", "ItemView/Dim/Popup/Close");
    Print("item-stock", "ItemView/Dim/Popup/Item0");
    game.ShowSetting(game.mainView);
    Print("sound", "MainView/Setting/Popup/Sound");
    Print("setting-close", "MainView/Setting/Popup/Close");
    Print("setting-popup", "MainView/Setting/Popup");
    return 0;
}
finally
{
    (platforms.Store as IDisposable)?.Dispose();
    Directory.Delete(planDir, recursive: true);
}
