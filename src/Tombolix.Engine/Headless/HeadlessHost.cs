using System.Numerics;

namespace Tombolix.Engine.Headless;

/// <summary>The device of a headless run: every fact is set by the test.</summary>
public sealed class HeadlessDevice : IDevice
{
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public float Dpi { get; set; } = 420;
    public RectF SafeArea { get; set; } = new(0, 0, 1080, 1920);
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public bool IsIPhone => false;
    public string TemporaryCachePath { get; set; } = Path.GetTempPath();
    public List<string> OpenedUrls { get; } = [];
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}

/// <summary>An audio device that records every play.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public List<(SoundClip Clip, float Volume)> Played { get; } = [];
    public void Play(SoundClip clip, float volume) => Played.Add((clip, volume));
}

/// <summary>A log kept in memory.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];
    public void Write(string line) => Lines.Add(line);
}

/// <summary>A web client that answers from a table and fails every other address.</summary>
public sealed class FakeWeb : IWebClient
{
    public Dictionary<string, byte[]> Replies { get; } = [];
    public List<string> Requested { get; } = [];

    public WebRequest Get(string url)
    {
        Requested.Add(url);
        var request = new WebRequest(url);
        if (Replies.TryGetValue(url, out var bytes)) request.Complete(bytes);
        else request.Fail("404 Not Found");
        return request;
    }
}

/// <summary>
/// The engine without a window, for tests: a manual clock, a seeded random source, recorded sounds,
/// and the game's real assets. <see cref="Step"/> moves the frame clock and the wall clock together.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, DateTime? utcNow = null, string? assetsRoot = null)
    {
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));
        Random = new SeededRandom(seed);
        Services = new EngineServices(Clock, Random, Audio, new AssetLibrary(assetsRoot ?? FindAssets()), Web, Device, Log);
        Scene = new Scene(Services);
    }

    public ManualClock Clock { get; }
    public SeededRandom Random { get; }
    public RecordingAudio Audio { get; } = new();
    public FakeWeb Web { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public ListLog Log { get; } = new();
    public EngineServices Services { get; }
    public Scene Scene { get; }

    /// <summary>Runs one frame and moves the wall clock by the same time.</summary>
    public void Step(float deltaTime = 1f / 60f)
    {
        Clock.Advance(TimeSpan.FromSeconds(deltaTime));
        Scene.Step(deltaTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float deltaTime = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / deltaTime - 1e-4f);
        for (var i = 0; i < frames; i++) Step(deltaTime);
    }

    /// <summary>The living node at a path of names from the root ("GameView/Contents/Next Ball").</summary>
    public Node Find(string path) =>
        Scene.Root.Find(path) ?? throw new InvalidOperationException($"No node at '{path}'.");

    /// <summary>Finds the assets directory by walking up from the running program.</summary>
    public static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(System.IO.Path.Combine(candidate, "Images")) || File.Exists(System.IO.Path.Combine(dir.FullName, "Tombolix.slnx")))
                return candidate;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
