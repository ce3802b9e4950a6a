using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;

// For the window test of the house adverts: a new player, whose free cards are still counting down.
//   AdvertPlan places WIDTHxHEIGHT  prints, in window pixels, where the settings dialog's controls and the free-cards
//                                   view's advert button lie: NAME X Y, one a line
//   AdvertPlan cards DATA_DIR       prints the saved card stock: "cards N"
return args switch
{
    ["places", var size] => Places(size),
    ["cards", var dataDir] => Cards(dataDir),
    _ => 2,
};

static int Places(string sizeText)
{
    var size = sizeText.Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    using var canvas = new WindowCanvas(1, new Vector2(size[0], size[1]));
    var host = canvas.Host;
    void At(string what, string path) => Console.WriteLine(canvas.At(what, host.Find(path)));

    At("settings", "MainView/Base/Settings");
    canvas.Game.ShowSetting(canvas.Game.mainView);
    At("setting-close", "MainView/Setting/Popup/Close");
    host.Press("MainView/Setting/Popup/Close");
    host.Run(1);
    At("free-cards", "MainView/Contents/Bottom Menu/Free Cards");
    host.Press("MainView/Contents/Bottom Menu/Free Cards");
    host.Run(1);
    // The first of the two "Free Cards" buttons is the advert's; the claim button over it is hidden while the clock runs.
    Console.WriteLine(canvas.At("watch-ad", host.Find("CardView/Dim/Popup").Children.First(n => n.Name == "Free Cards")));
    return 0;
}

static int Cards(string dataDir)
{
    var platforms = DesktopPlatforms.Create(dataDir, new Tombolix.Engine.Headless.ListLog());
    try { Console.WriteLine($"cards {platforms.Store.GetInt(SavedKeys.Cards, -1)}"); }
    finally { (platforms.Store as IDisposable)?.Dispose(); }
    return 0;
}
