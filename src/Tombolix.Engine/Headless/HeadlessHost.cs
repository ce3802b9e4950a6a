namespace Tombolix.Engine.Headless;

/// <summary>
/// The engine without a window, for tests: a manual clock, a seeded random source, recorded sounds,
/// a data directory of its own and the game's real assets. <see cref="Step"/> moves the frame clock and
/// the wall clock together. Input helpers press nodes through real hit testing; readers show what the player sees.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    private readonly DrawList _drawList = new();
    private string? _dataDirectory;

    /// <summary>
    /// A host whose web requests go to <paramref name="web"/>, or are answered from <see cref="Web"/>'s table, and whose
    /// random numbers come from <paramref name="random"/> (a platform's own source), or from <see cref="Random"/>.
    /// </summary>
    public HeadlessHost(int seed = 1, DateTime? utcNow = null, string? assetsRoot = null, IWebClient? web = null, IRandomSource? random = null)
    {
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));
        Random = new SeededRandom(seed);
        Services = new EngineServices(Clock, random ?? Random, Audio, new AssetLibrary(assetsRoot ?? AssetLibrary.FindRoot(), Log), web ?? Web, Device, Log);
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

    /// <summary>A fresh directory for this host's saved files, made on first use and deleted on dispose.</summary>
    public string DataDirectory
    {
        get
        {
            if (_dataDirectory is null)
            {
                _dataDirectory = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tombolix-test-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_dataDirectory);
            }
            return _dataDirectory;
        }
    }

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

    /// <summary>What a window would draw now: the scene turned into draw commands (the list is reused by the next call).</summary>
    public DrawList Render()
    {
        SceneRenderer.Render(Scene, _drawList);
        return _drawList;
    }

    /// <summary>The living node at a path of names from the root ("GameView/Contents/Next Ball").</summary>
    public Node Find(string path) =>
        Scene.Root.Find(path) ?? throw new InvalidOperationException($"No node at '{path}'{NearestMiss(path)}.");

    /// <summary>Whether a living node hangs at the path.</summary>
    public bool Exists(string path) => Scene.Root.Find(path) is not null;

    /// <summary>The names of the clips played so far, in order.</summary>
    public IReadOnlyList<string> SoundsPlayed => Audio.Played.ConvertAll(p => p.Clip.Name);

    public void Dispose()
    {
        if (_dataDirectory is not null && Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
        _dataDirectory = null;
    }

    // Says how far a missing path got, so a typo is found at once.
    private string NearestMiss(string path)
    {
        var node = Scene.Root;
        var parts = path.Split('/');
        for (var i = 0; i < parts.Length; i++)
        {
            var next = node.Find(parts[i]);
            if (next is null)
            {
                var names = string.Join(", ", node.Children.Where(c => !c.IsDestroyed).Select(c => $"'{c.Name}'"));
                return $": '{node.Path}' has no child '{parts[i]}' (children: {(names.Length == 0 ? "none" : names)})";
            }
            node = next;
        }
        return "";
    }
}
