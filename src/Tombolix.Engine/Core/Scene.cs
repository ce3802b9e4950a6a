namespace Tombolix.Engine;

/// <summary>
/// The UI tree and its frame loop. Each <see cref="Step"/> runs, in this order: pointer input, key input,
/// component ticks (tree order, parents before children), timed sequences, the destruction of the nodes
/// destroyed during the frame, then the focus settling on what is left.
/// </summary>
public sealed class Scene
{
    private readonly List<Component> _tickScratch = [];
    private readonly List<Sequence> _sequences = [];
    private readonly List<Sequence> _sequenceScratch = [];
    private readonly List<Node> _destroyQueue = [];

    public Scene(EngineServices services)
    {
        Services = services;
        Root = new Node(this, "Root");
        Input = new PointerRouter(this);
        Keys = new KeyRouter(this);
        Camera = new Camera();
    }

    public EngineServices Services { get; }

    /// <summary>The root of the tree: only nodes under it draw, tick and catch touches.</summary>
    public Node Root { get; }

    public PointerRouter Input { get; }

    /// <summary>The keyboard: key presses, the focus and its ring.</summary>
    public KeyRouter Keys { get; }

    /// <summary>True once the game asked to quit; the host closes its window at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit, as closing the window does.</summary>
    public void RequestQuit() => QuitRequested = true;

    public Camera Camera { get; }

    /// <summary>Seconds of frame time since the scene began.</summary>
    public double Time { get; private set; }

    /// <summary>The frame time of the frame being run.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The number of frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Window pixels per canvas unit, set by the host when the window changes size: text is rasterised at its
    /// font size times this factor so it stays crisp in a big window. Layout in canvas units does not depend on it.
    /// </summary>
    public float TextResolution { get; set; } = 1f;

    /// <summary>
    /// The player asked for less motion: particle effects do not play, and the widgets that move, pop or pulse
    /// show their end state at once instead.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>
    /// The player asked for high contrast: every text without an outline of its own is drawn with a halo, black
    /// around light letters and white around dark ones, so it stands out from whatever lies behind it.
    /// </summary>
    public bool TextHalo { get; set; }

    /// <summary>Makes a new node without a parent; attach it with <see cref="Node.SetParent"/>.</summary>
    public Node CreateNode(string name = "New Node") => new(this, name);

    /// <summary>
    /// Destroys the node and its subtree: it leaves drawing, ticking and touch at once, its sequences and
    /// callbacks never run again, and it is unlinked from its parent at the end of the frame.
    /// </summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed) return;
        node.MarkDestroyed();
        _destroyQueue.Add(node);
    }

    /// <summary>Destroys the node and unlinks it at once.</summary>
    public void DestroyImmediate(Node node)
    {
        node.MarkDestroyed();
        node.Unlink();
    }

    internal Sequence StartSequence(Node owner, Component? component, IEnumerator<Co> routine)
    {
        var sequence = new Sequence(owner, component, routine);
        // Like a coroutine start: the routine runs at once up to its first wait.
        sequence.Step(Time);
        if (!sequence.IsDone) _sequences.Add(sequence);
        return sequence;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;

        Input.Dispatch();
        Keys.Dispatch();
        TickComponents(deltaTime);
        StepSequences();
        FlushDestroyed();
        Keys.Settle();
    }

    /// <summary>Tells every living component that the app was paused (minimised, unfocused) or resumed.</summary>
    public void ReportApplicationPause(bool paused)
    {
        _tickScratch.Clear();
        CollectActive(Root, _tickScratch);
        foreach (var c in _tickScratch)
            if (!c.IsDestroyed) c.OnApplicationPause(paused);
    }

    private void TickComponents(float deltaTime)
    {
        _tickScratch.Clear();
        CollectActive(Root, _tickScratch);
        foreach (var c in _tickScratch)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                c.Started = true;
                c.Start();
                if (!c.IsActiveAndEnabled) continue;
            }
            c.Update(deltaTime);
        }
    }

    private static void CollectActive(Node node, List<Component> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].Enabled) into.Add(components[i]);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectActive(children[i], into);
    }

    private void StepSequences()
    {
        // Sequences started while stepping run their first part at once and join from the next frame.
        _sequenceScratch.Clear();
        _sequenceScratch.AddRange(_sequences);
        foreach (var s in _sequenceScratch) s.Step(Time);
        _sequences.RemoveAll(static s => s.IsDone);
    }

    private void FlushDestroyed()
    {
        foreach (var node in _destroyQueue) node.Unlink();
        _destroyQueue.Clear();
    }

    /// <summary>Number of sequences still running; for tests and diagnostics.</summary>
    public int RunningSequences => _sequences.Count;
}
