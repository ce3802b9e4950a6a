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
    private Vector3 _contentAtBegin;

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
        _contentAtBegin = Content?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>
    /// Puts the content where the pointer has carried it since the press, the moves within the drag threshold
    /// included, so a drag of 70 units moves it 70 however many moves it took to begin.
    /// </summary>
    public void OnDrag(PointerEvent e)
    {
        if (Content is null) return;
        // Pointer positions arrive in canvas units; the content moves in its parent's units.
        var scale = Node.WorldScale();
        var moved = (e.Position - e.PressPosition) / scale;
        var p = Content.LocalPosition;
        var to = _contentAtBegin with
        {
            X = Horizontal ? _contentAtBegin.X + moved.X : p.X,
            Y = Vertical ? _contentAtBegin.Y + moved.Y : p.Y,
        };
        var dt = Scene.DeltaTime;
        if (dt > 0) _velocity = new Vector2(to.X - p.X, to.Y - p.Y) / dt;
        Content.LocalPosition = to;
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
