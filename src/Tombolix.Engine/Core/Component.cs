namespace Tombolix.Engine;

/// <summary>
/// Behaviour attached to a node. It lives as long as its node; the scene ticks it every frame while
/// its node is active in the tree and the component is enabled.
/// </summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node this component sits on.</summary>
    public Node Node => _node ?? throw new InvalidOperationException("Component is not attached.");
    public Scene Scene => Node.Scene;

    /// <summary>A disabled component is not ticked and receives no pointer events.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True from the moment the component or its node was destroyed; it is never ticked or called again.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool Started { get; set; }

    /// <summary>True when the component is enabled and its node is active in the scene.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Node.ActiveInHierarchy;

    internal void Attach(Node node)
    {
        _node = node;
        Awake();
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroy();
    }

    /// <summary>Runs once, when the component is added.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs once, before the first tick on which the component is active and enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame while active and enabled, with the frame time in seconds.</summary>
    protected internal virtual void Update(float deltaTime) { }

    /// <summary>Runs when the app goes to the background (true) or comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Runs once, when the component or its node is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence that stops when this component or its node is destroyed.</summary>
    public Sequence StartSequence(IEnumerator<Co> routine) => Scene.StartSequence(Node, this, routine);

    /// <summary>Removes this component from its node.</summary>
    public void Destroy()
    {
        MarkDestroyed();
        Node.RemoveComponent(this);
    }
}
