using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;

// For the window test of the house adverts: a new player, whose free cards are still counting down.
//   AdvertPlan places WIDTHxHEIGHT  prints, in window pixels, where the settings dialog's controls and the free-cards
//                                   view's advert button lie: NAME X Y, one a line
//   AdvertPlan services WIDTHxHEIGHT
//                                   prints where the settings dialog, its Achievements button, the game service's
//                                   Sign In and Close, and the dialog's Close lie: NAME X Y, one a line
//   AdvertPlan cards DATA_DIR       prints the saved card stock: "cards N"
//   AdvertPlan banner WIDTHxHEIGHT PICTURE_W PICTURE_H
//                                   prints where the cross-promotion banner of a picture that size and its close
//                                   button lie: NAME X Y, one a line
return args switch
{
    ["places", var size] => Places(size),
    ["banner", var size, var w, var h] => Banner(size, int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture)),
    ["services", var size] => Services(size),
    ["cards", var dataDir] => Cards(dataDir),
    _ => 2,
};

static Vector2 WindowSize(string text)
{
    var size = text.Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    return new Vector2(size[0], size[1]);
}

static int Banner(string sizeText, int width, int height)
{
    using var canvas = new WindowCanvas(1, WindowSize(sizeText));
    canvas.Game.ShowBanner(new Tombolix.Engine.Texture(width, height, new byte[width * height * 4]), "https://cross.example/");
    Console.WriteLine(canvas.At("banner", canvas.Host.Find("BannerView/Dim/Banner")));
    Console.WriteLine(canvas.At("banner-close", canvas.Host.Find("BannerView/Dim/Banner/Close")));
    return 0;
}

static int Services(string sizeText)
{
    using var canvas = new WindowCanvas(1, WindowSize(sizeText));
    var host = canvas.Host;
    (canvas.Platforms.GameServices as LocalGameServices)?.Attach(host.Scene);
    void Press(string what, string path)
    {
        Console.WriteLine(canvas.At(what, host.Find(path)));
        host.Press(path);
        host.Run(1);
    }
    Press("settings", "MainView/Base/Settings");
    Press("achievements", "MainView/Setting/Popup/Achievements");
    Press("sign-in", "GameService/Sign In");
    Press("service-close", "GameService/Close");
    Press("setting-close", "MainView/Setting/Popup/Close");
    return 0;
}

static int Places(string sizeText)
{
    using var canvas = new WindowCanvas(1, WindowSize(sizeText));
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
