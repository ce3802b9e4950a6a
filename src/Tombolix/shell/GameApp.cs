using Tombolix.Engine;

namespace Tombolix;

/// <summary>The game's entry: builds the scene, creates and starts the controller.</summary>
public static class GameApp
{
    /// <summary>Views under the scene root in drawing order: each is drawn over the ones before it.</summary>
    public static readonly string[] ViewNames = ["MainView", "GameView", "CardView", "ItemView", "BannerView"];

    private static readonly string[] ClipNames =
        ["button", "bingo", "card", "daub", "tick", "item", "ready", "timer", "wheel", "result"];

    /// <summary>
    /// Builds the controller's node with its clips and advert wrappers and the five views, runs creation then
    /// start-up, and returns the controller idle in the main view, before the first frame. A
    /// <paramref name="crossUrl"/> replaces the cross-promotion server's address before start-up may ask it;
    /// <paramref name="gamesOffRecord"/> keeps what the games charge and pay out of the saves and the history (a seeded run).
    /// </summary>
    public static Game Boot(Scene scene, GamePlatforms platforms, string? crossUrl = null, bool gamesOffRecord = false)
    {
        var node = AddNode(scene, scene.Root, "Game");
        var game = node.AddComponent<Game>();
        game.Platforms = platforms;
        game.GamesOffRecord = gamesOffRecord;
        if (crossUrl is not null) game.CROSS_URL = crossUrl;
        AssignClips(game, scene.Services.Assets);
        game._adMob = AddNode(scene, node, "GoogleMobileAds").AddComponent<GoogleMobileAdsScript>();
        game._adMob.MobileAds = platforms.MobileAds;
        game._videoAds = AddNode(scene, node, "VideoAds").AddComponent<VideoAdsScript>();
        game._videoAds.VideoAds = platforms.VideoAds;
        var views = Array.ConvertAll(ViewNames, name => AddNode(scene, scene.Root, name));
        // Each view holds the keyboard while it is the topmost screen with something to press.
        foreach (var view in views) view.AddComponent<FocusScope>();

        game.Create();
        foreach (var view in views) view.Size = new(game.S_WSIZE, game.S_HSIZE);
        game.StartUp();
        return game;
    }

    // The standalone pictures of the lobby's first frame, the backdrop the largest of them.
    private static readonly string[] FirstPictures =
    [
        "Images/bg", "Images/board", "Images/gage_bar_bg", "Images/Btn_IconButton_Circle_90", "Images/Btn_IconButton_Circle_90_skyblue",
        "Images/Btn_Rectangle00_n_Blue", "Images/Btn_Rectangle00_n_White1", "Images/Btn_Rectangle00_n_Navy",
    ];

    /// <summary>
    /// Reads the assets creation needs most, the sprite sheet, the lobby's pictures, the clips and the 75 number calls, and
    /// decodes the pictures the first frame draws, so a host can have it done on another thread while its window opens;
    /// nothing else may use <paramref name="assets"/> until it returns. Other pictures are decoded when first drawn.
    /// </summary>
    public static void LoadAssets(AssetLibrary assets)
    {
        foreach (var name in FirstPictures.Prepend("Images/UI2"))
            if (assets.LoadSprite(name) is { } sprite) sprite.Texture.Preload();
        foreach (var name in ClipNames) assets.LoadSound("Sounds/" + name);
        for (var ball = 1; ball <= 75; ball++) assets.LoadSound("Sounds/m_" + ball);
    }

    private static Node AddNode(Scene scene, Node parent, string name)
    {
        var node = scene.CreateNode(name);
        node.SetParent(parent);
        return node;
    }

    private static void AssignClips(Game game, AssetLibrary assets)
    {
        var clips = Array.ConvertAll(ClipNames, name => assets.LoadSound("Sounds/" + name));
        (game.buttonSound, game.bingoSound, game.cardSound, game.daubSound, game.tickSound) =
            (clips[0], clips[1], clips[2], clips[3], clips[4]);
        (game.itemSound, game.readySound, game.timerSound, game.wheelSound, game.resultSound) =
            (clips[5], clips[6], clips[7], clips[8], clips[9]);
    }
}
