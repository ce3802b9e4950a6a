using Tombolix.Engine;

namespace Tombolix;

// Creation and start-up: each runs once, creation first, both before the first frame.
public sealed partial class Game
{
    /// <summary>Fills the achievements, measures the canvas, loads sounds and sprites and hands off to the services.</summary>
    internal void Create()
    {
        FillAchievements();
        utilities = new Utilities(Platforms.Native);
        logger = new Logger(Scene.Services.Log);
        PROJECT_ID = Store.DecipherConfig(PROJECT_ID);
        APP_ID = Store.DecipherConfig(APP_ID);
        MeasureCanvas();

        audioSource = Node.AddComponent<AudioPlayer>();
        var assets = Scene.Services.Assets;
        // Index i holds the call of ball i + 1, so ball 75 is at callingSound[74].
        for (var i = 0; i < callingSound.Length; i++)
            callingSound[i] = assets.LoadSound("Sounds/m_" + (i + 1));
        // TryAdd keeps the first sprite when a name repeats, where Add would throw.
        foreach (var sprite in assets.LoadSheet("Images/UI2"))
            sprites.TryAdd(sprite.Name, sprite);

        RegisterNotificationChannel();
        // The callback replaces the banner height MeasureCanvas estimated; AdjustLayout skips bars
        // that are still null, so it may run before the views are built.
        _adMob.InitAds(OnBannerHeight);
        _videoAds.InitializeAds(true);
    }

    /// <summary>Reads the saved state, picks the language, builds the game and main views and counts the launch.</summary>
    internal void StartUp()
    {
        WatchSaving();
        isSound = LoadBool(SavedKeys.IsSound, true);
        Options = new PlayerOptions(Store);
        KeyBinds = new KeyBindings(Store, KeyLines.SelectMany(l => l.Uses).Select(u => u.Key));
        Scene.ReduceMotion = Options.ReduceMotion;
        Scene.TextHalo = Options.HighContrast;
        isReview = LoadBool(SavedKeys.IsReview, false);
        Aids = new PlayAids(Store);
        __lang = Language();
        PROJECT_NAME = Localize("Tombolix", "톰볼릭스");
        COMMON_FONT = Localize("Fonts/Asap-Bold", "Fonts/Jua-Regular");

        var now = Scene.Services.Clock.UtcNow;
        hourly = NoLaterThanOneWait(LoadDate(SavedKeys.Hourly, now.AddMinutes(30)), now);
        daily = LoadDate(SavedKeys.Daily, now.AddMinutes(10));
        SaveDate(SavedKeys.Hourly, hourly);
        SaveDate(SavedKeys.Daily, daily);

        __numbers_called = []; __numbers_pool = []; __card_numbers = []; __bingo_types = [];
        _balls = []; _cards = []; _cells = []; _number_text = []; _number_bg = [];
        _item_number_free = new Number?[4];
        _item_number_main = new Number?[4];

        __cards_total = Store.GetInt(SavedKeys.Cards, CARDS);
        __items = LoadItems();
        isPaused = true;
        isPlaying = false;
        isSpinning = false;

        var root = Scene.Root;
        gameView = FindView(root, "GameView");
        mainView = FindView(root, "MainView");
        cardView = FindView(root, "CardView");
        itemView = FindView(root, "ItemView");
        bannerView = FindView(root, "BannerView");
        __ticks = Scene.Services.Clock.UtcNow.Ticks;

        InitGameView();
        InitMainView();
        InitKeys();

        var opened = Store.GetInt(SavedKeys.OpenCount, 0);
        if (opened > 5) StartSequence(WWWBannerInfo());
        Store.SetInt(SavedKeys.OpenCount, opened + 1);

        SignInSilently();
        // The statistics screen's figures, worked out now off the game thread so that it opens at once.
        _ = PlayerStatsReady;
    }

    /// <summary>
    /// A missing view stops start-up here with its name, so the names asked for must match
    /// GameApp.ViewNames.
    /// </summary>
    private static Node FindView(Node root, string name) =>
        root.Find(name) ?? throw new InvalidOperationException($"The scene has no view \"{name}\".");

    // Each pattern's achievement, by the pattern's code.
    private void FillAchievements() => achievements = WinningPatterns.All.OrderBy(p => p.Code).ToDictionary(p => p.Code, p => p.AchievementId);
}
