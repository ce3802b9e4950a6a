using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Turns pointer presses, moves and releases (in canvas units) into events on nodes. The press goes to the
/// front-most graphic that catches touches; handlers are looked up from that node towards the root.
/// A click fires on release over the pressed node unless a drag began (after <see cref="DragThreshold"/> units).
/// Every enabled component on the chosen node that implements the handler receives the event.
/// </summary>
public sealed class PointerRouter(Scene scene)
{
    private readonly Queue<(PointerAction Action, Vector2 Position)> _queue = new();
    private readonly List<Component> _scratch = [];
    private Node? _pressed;
    private Node? _dragged;
    private bool _dragging;
    private Vector2 _pressPosition;

    /// <summary>How far the pointer must move, in canvas units, before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's last known canvas position.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True from a pointer event until the pointer leaves the window: a device without a pointer hovers nothing.</summary>
    public bool HasPointer { get; private set; }

    /// <summary>
    /// The control under the pointer that would respond to a press there (a button that responds, or another
    /// click handler), refreshed every frame; null while a drag is under way or without a pointer.
    /// </summary>
    public Node? Hovered { get; private set; }

    /// <summary>True between a routed press and its release.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>How many pointer presses have been handled since the start: a change says a press came, even one released in the same frame.</summary>
    public int PressCount { get; private set; }

    internal Scene Scene { get; } = scene;

    /// <summary>Queues a press at a canvas point; it is routed at the start of the next frame.</summary>
    public void Press(Vector2 canvasPosition) => _queue.Enqueue((PointerAction.Down, canvasPosition));
    /// <summary>Queues a pointer move to a canvas point; a held press moved past the threshold starts a drag where a drag handler is above the pressed point.</summary>
    public void Move(Vector2 canvasPosition) => _queue.Enqueue((PointerAction.Move, canvasPosition));
    /// <summary>Queues a release at a canvas point: it clicks the pressed node when no drag began and the point is still over it.</summary>
    public void Release(Vector2 canvasPosition) => _queue.Enqueue((PointerAction.Up, canvasPosition));

    /// <summary>Queues the pointer leaving the window: nothing is hovered until it comes back.</summary>
    public void Leave() => _queue.Enqueue((PointerAction.Leave, Position));

    /// <summary>The front-most active node whose graphic catches touches at the canvas point, or null.</summary>
    public Node? HitTest(Vector2 canvasPoint) => HitTest(Scene.Root, canvasPoint);

    /// <summary>The node a press on <paramref name="hit"/> is delivered to: the nearest from it towards the root with a press or click handler.</summary>
    public static Node? PressTarget(Node? hit) => FindUpwards<IPointerDownHandler, IPointerClickHandler>(hit);

    /// <summary>The node a drag starting on <paramref name="hit"/> is delivered to, or null.</summary>
    public static Node? DragTarget(Node? hit) => FindUpwards<IBeginDragHandler, IDragHandler>(hit);

    internal void Dispatch()
    {
        while (_queue.Count > 0)
        {
            var (action, position) = _queue.Dequeue();
            var delta = position - Position;
            Position = position;
            HasPointer = action != PointerAction.Leave;
            switch (action)
            {
                case PointerAction.Down:
                    PressCount++;
                    Down(position);
                    break;
                case PointerAction.Move: Moved(position, delta); break;
                case PointerAction.Up: Up(position, delta); break;
            }
        }
        Hovered = HasPointer && !_dragging ? Responding(PressTarget(HitTest(Position))) : null;
    }

    private static Node? Responding(Node? target)
    {
        if (target is null) return null;
        if (target.GetComponent<Button>() is { } button) return button.Interactable && button.HasListeners ? target : null;
        return target.GetComponent<IPointerClickHandler>() is not null ? target : null;
    }

    private void Down(Vector2 position)
    {
        if (IsHeld) Up(position, Vector2.Zero);
        IsHeld = true;
        Scene.Keys.HideRing();
        _pressPosition = position;
        _dragging = false;
        var hit = HitTest(position);
        _pressed = PressTarget(hit);
        _dragged = DragTarget(hit);
        Send(_pressed, Phase.Down, new PointerEvent(position, Vector2.Zero, position));
    }

    private void Moved(Vector2 position, Vector2 delta)
    {
        if (!IsHeld) return;
        var e = new PointerEvent(position, delta, _pressPosition);
        if (!_dragging && _dragged is not null && Vector2.Distance(position, _pressPosition) > DragThreshold)
        {
            _dragging = true;
            Send(_dragged, Phase.BeginDrag, e);
        }
        if (_dragging) Send(_dragged, Phase.Drag, e);
    }

    private void Up(Vector2 position, Vector2 delta)
    {
        if (!IsHeld) return;
        if (delta != Vector2.Zero) Moved(position, delta);
        IsHeld = false;
        var e = new PointerEvent(position, delta, _pressPosition);
        Send(_pressed, Phase.Up, e);
        if (!_dragging && _pressed is not null && PressTarget(HitTest(position)) == _pressed)
            Send(_pressed, Phase.Click, e);
        if (_dragging) Send(_dragged, Phase.EndDrag, e);
        _pressed = null;
        _dragged = null;
        _dragging = false;
    }

    /// <summary>Delivers the event to every enabled component of a living, active node that implements the handler.</summary>
    private void Send(Node? node, Phase phase, PointerEvent e)
    {
        if (node is null || !node.ActiveInHierarchy) return;
        _scratch.Clear();
        _scratch.AddRange(node.Components);
        foreach (var c in _scratch)
        {
            // A handler may destroy the node or switch it off: the rest then hear nothing.
            if (!c.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case Phase.Down when c is IPointerDownHandler h: h.OnPointerDown(e); break;
                case Phase.Up when c is IPointerUpHandler h: h.OnPointerUp(e); break;
                case Phase.Click when c is IPointerClickHandler h: h.OnPointerClick(e); break;
                case Phase.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(e); break;
                case Phase.Drag when c is IDragHandler h: h.OnDrag(e); break;
                case Phase.EndDrag when c is IEndDragHandler h: h.OnEndDrag(e); break;
            }
        }
    }

    private static Node? FindUpwards<TA, TB>(Node? node) where TA : class where TB : class
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is { Enabled: true, IsDestroyed: false } c && (c is TA || c is TB)) return n;
        }
        return null;
    }

    private static Node? HitTest(Node node, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var mask = node.GetComponent<Mask>();
        if (mask is { Enabled: true } && !node.ContainsWorldPoint(point)) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (HitTest(children[i], point) is { } hit) return hit;
        var graphic = node.GetComponent<Graphic>();
        if (graphic is { Enabled: true, RaycastTarget: true } && node.ContainsWorldPoint(point)) return node;
        return null;
    }

    private enum PointerAction { Down, Move, Up, Leave }

    private enum Phase { Down, Up, Click, BeginDrag, Drag, EndDrag }
}
