using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Turns pointer presses, moves and releases (in canvas units) into events on nodes. The press goes to the
/// front-most graphic that catches touches; handlers are looked up from that node towards the root.
/// A click fires on release over the pressed node unless a drag began (after <see cref="DragThreshold"/> units).
/// </summary>
public sealed class PointerRouter(Scene scene)
{
    private readonly Queue<(PointerAction Action, Vector2 Position)> _queue = new();

    /// <summary>How far the pointer must move, in canvas units, before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's last known canvas position.</summary>
    public Vector2 Position { get; private set; }

    public bool IsHeld { get; private set; }

    internal Scene Scene { get; } = scene;

    public void Press(Vector2 canvasPosition) => _queue.Enqueue((PointerAction.Down, canvasPosition));
    public void Move(Vector2 canvasPosition) => _queue.Enqueue((PointerAction.Move, canvasPosition));
    public void Release(Vector2 canvasPosition) => _queue.Enqueue((PointerAction.Up, canvasPosition));

    internal void Dispatch()
    {
        while (_queue.Count > 0)
        {
            var (action, position) = _queue.Dequeue();
            Position = position;
            IsHeld = action switch { PointerAction.Down => true, PointerAction.Up => false, _ => IsHeld };
            // Routing to handlers is added with hit testing.
        }
    }

    private enum PointerAction { Down, Move, Up }
}
