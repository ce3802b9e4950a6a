using System.Numerics;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

namespace Tombolix.Tests;

/// <summary>What the harness's device looks like; the defaults are a 1080 × 1920 phone at 420 dpi in English.</summary>
public sealed record HarnessOptions
{
    public Vector2 Screen { get; init; } = new(1080, 1920);
    /// <summary>The safe area in pixels, origin bottom-left; the whole screen when null.</summary>
    public RectF? SafeArea { get; init; }
    public float Dpi { get; init; } = 420;
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public DateTime UtcNow { get; init; } = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);
    public int Seed { get; init; } = 1;
    /// <summary>The assets directory; the game's own assets when null.</summary>
    public string? AssetsRoot { get; init; }
    /// <summary>Serves the game's house advert networks with these settings instead of the recording fakes.</summary>
    public HouseAdSettings? HouseAds { get; init; }
    /// <summary>Reaches the local game service in the data directory instead of the recording fake.</summary>
    public bool LocalGameServices { get; init; }
    /// <summary>Keeps the notification schedule in the data directory's file, as the desktop does, instead of the recording fake.</summary>
    public bool DesktopNotifications { get; init; }
    /// <summary>Draws the game's random numbers, its seeds among them, from this source (the desktop's system source, say) instead of the host's seeded one.</summary>
    public IRandomSource? Random { get; init; }
    /// <summary>Sends the game's web requests here instead of answering them from the host's table.</summary>
    public IWebClient? Web { get; init; }
    /// <summary>Boots the game as a seeded run does: what its games charge and pay is not saved, and no game enters the history.</summary>
    public bool GamesOffRecord { get; init; }
}

/// <summary>
/// The whole game booted headless: the engine's <see cref="HeadlessHost"/> (test clock, seeded random, recorded
/// sounds, fake web), the real enciphered store in a data directory of the test's own, and recording fakes of
/// the advert, game-services, notification and native layers. Dispose it to close the store and delete the directory.
/// </summary>
public sealed class GameHarness : IDisposable
{
    // Whether disposing deletes the data directory: true for a directory the harness made, passed on by Restart.
    private bool _ownsDataDir;
    private bool _disposed;

    /// <summary>
    /// Boots the game; a null <paramref name="dataDir"/> makes a fresh, empty one. <paramref name="beforeBoot"/>
    /// runs once the store is open and the fakes exist, before creation (to seed saved values or fake results).
    /// </summary>
    public GameHarness(HarnessOptions? options = null, string? dataDir = null, Action<GameHarness>? beforeBoot = null)
    {
        Options = options ?? new HarnessOptions();
        _ownsDataDir = dataDir is null;
        DataDir = dataDir ?? NewDataDir();
        Host = new HeadlessHost(Options.Seed, Options.UtcNow, Options.AssetsRoot, Options.Web, Options.Random);
        Host.Device.ScreenSize = Options.Screen;
        Host.Device.SafeArea = Options.SafeArea ?? new RectF(0, 0, Options.Screen.X, Options.Screen.Y);
        Host.Device.Dpi = Options.Dpi;
        Host.Device.Language = Options.Language;
        Store = EncipheredStore.Open(DataDir, Host.Log);
        History = new HistoryFile(DataDir, Host.Log);
        Adverts = Options.HouseAds is { } ads ? new HouseAdStage(ads) : null;
        LocalServices = Options.LocalGameServices
            ? new LocalGameServices(DataDir, Host.Log) { Achievements = DesktopPlatforms.PatternAchievements }
            : null;
        Schedule = Options.DesktopNotifications ? new DesktopNotifications(DataDir, Host.Log, _ => { }, checkEvery: null) : null;
        Platforms = new GamePlatforms(Store, Adverts is null ? MobileAds : new HouseMobileAds(Adverts),
            Adverts is null ? VideoAds : new HouseVideoAds(Adverts), (IGameServices?)LocalServices ?? GameServices,
            (INotificationScheduler?)Schedule ?? Notifications, Native, History);
        beforeBoot?.Invoke(this);
        Game = GameApp.Boot(Host.Scene, Platforms, gamesOffRecord: Options.GamesOffRecord);
        // The banner's picture work runs in step with the frames, so a test's frames see the same banner at every
        // run; the tests of that work hold a real worker instead.
        Game.RunBannerWork = work => Task.FromResult(work());
        Adverts?.Attach(Host.Scene);
        LocalServices?.Attach(Host.Scene);
    }

    public HarnessOptions Options { get; }
    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public Game Game { get; }
    public EncipheredStore Store { get; }
    public HistoryFile History { get; }
    public GamePlatforms Platforms { get; }
    public FakeMobileAds MobileAds { get; } = new();
    /// <summary>The house advert networks' stage when <see cref="HarnessOptions.HouseAds"/> is set.</summary>
    public HouseAdStage? Adverts { get; }
    public FakeVideoAds VideoAds { get; } = new();
    public FakeGameServices GameServices { get; } = new();
    /// <summary>The local game service when <see cref="HarnessOptions.LocalGameServices"/> is set.</summary>
    public LocalGameServices? LocalServices { get; }
    public FakeNotifications Notifications { get; } = new();
    /// <summary>The desktop's notification scheduler when <see cref="HarnessOptions.DesktopNotifications"/> is set.</summary>
    public DesktopNotifications? Schedule { get; }
    public FakeNative Native { get; } = new();

    /// <summary>
    /// Closes this launch and boots the next one on the same data directory, <paramref name="later"/> on; the
    /// new launch takes over the cleanup of the directory.
    /// </summary>
    public GameHarness Restart(TimeSpan later = default, HarnessOptions? options = null, Action<GameHarness>? beforeBoot = null)
    {
        var next = (options ?? Options) with { UtcNow = Host.Clock.UtcNow + later };
        Store.Dispose();
        Schedule?.Dispose();
        History.Dispose();
        var harness = new GameHarness(next, DataDir, beforeBoot) { _ownsDataDir = _ownsDataDir };
        _ownsDataDir = false;
        return harness;
    }

    /// <summary>The living node at a path of names from the scene root.</summary>
    public Node Find(string path) => Host.Find(path);

    /// <summary>
    /// Presses the node at the path through real hit testing (see <see cref="HeadlessHost.Press(string)"/>), as a
    /// player's next deliberate press: after the brief cover that a double press meets, when one stands.
    /// </summary>
    public void Press(string path)
    {
        WaitOutCovers();
        Host.Press(path);
    }

    /// <summary>Presses the node as <see cref="Press(string)"/> does, for nodes that share their name with siblings.</summary>
    public void Press(Node node)
    {
        WaitOutCovers();
        Host.Press(node);
    }

    // The clear covers a closed dialog leaves for the second half of a double press stand a fraction of a second.
    private void WaitOutCovers()
    {
        for (var t = 0f; CoverStands(); t += 1f / 60f)
        {
            if (t > 1) throw new TimeoutException("A cover against double presses still stands after a second.");
            Step();
        }
    }

    private bool CoverStands() =>
        Scene.Root.Children.Any(c => !c.IsDestroyed && (c.Name == "Cover" || c.Children.Any(v => v.Name == "Cover" && !v.IsDestroyed)));

    /// <summary>The path of the lobby's start button for a game of <paramref name="cards"/> cards.</summary>
    public static string StartButton(int cards) => $"MainView/Contents/Start Button {cards - 1}";

    /// <summary>Presses the lobby's start button for <paramref name="cards"/> cards and nothing more.</summary>
    public void PressStart(int cards) => Press(StartButton(cards));

    /// <summary>
    /// Starts a game as the player does: presses the start button for <paramref name="cards"/> cards and runs the
    /// ready sequence to the frame on which the first ball is called; fails when the game does not get under way.
    /// </summary>
    public void StartGame(int cards)
    {
        PressStart(cards);
        for (var t = 0f; !Host.Exists("GameView/Contents/BallStand/Ball"); t += 1f / 60f)
        {
            if (t > 5) throw new TimeoutException($"No ball was called within 5 s of pressing the start button for {cards} cards.");
            Step();
        }
        Assert.True(Game.isPlaying && !Game.isPaused, "the game did not get under way");
    }

    public void Step(float deltaTime = 1f / 60f) => Host.Step(deltaTime);

    public void Run(float seconds) => Host.Run(seconds);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Store.Dispose();
        Schedule?.Dispose();
        History.Dispose();
        Host.Dispose();
        if (_ownsDataDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }

    /// <summary>A fresh, empty data directory under the system's temporary directory.</summary>
    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "tombolix-tests", Guid.NewGuid().ToString("N"));
}
