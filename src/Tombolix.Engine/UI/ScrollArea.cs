using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Moves its content (a child node) with a pointer drag on its node. Horizontal only unless told otherwise;
/// with inertia the content glides on after release and slows down.
/// </summary>
public sealed class ScrollArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    /// <summary>The node a drag moves; without one a drag moves nothing.</summary>
    public Node? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the velocity kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        if (Content is null) return;
        var p = Content.LocalPosition;
        // The delta arrives in canvas units; the content moves in its parent's units.
        var scale = Node.WorldScale();
        var dx = Horizontal ? e.Delta.X / scale : 0;
        var dy = Vertical ? e.Delta.Y / scale : 0;
        Content.LocalPosition = p with { X = p.X + dx, Y = p.Y + dy };
        var dt = Scene.DeltaTime;
        if (dt > 0) _velocity = new Vector2(dx, dy) / dt;
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    protected internal override void Update(float deltaTime)
    {
        if (_dragging || !Inertia || Content is null || _velocity.LengthSquared() < 1f)
        {
            if (!Inertia) _velocity = Vector2.Zero;
            return;
        }
        _velocity *= MathF.Pow(DecelerationRate, deltaTime);
        var p = Content.LocalPosition;
        Content.LocalPosition = p with { X = p.X + _velocity.X * deltaTime, Y = p.Y + _velocity.Y * deltaTime };
    }
}
