using System.Numerics;

namespace Tombolix.Engine;

/// <summary>What a pointer handler learns: the pointer in canvas units and its movement since the last event.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
/// <summary>A click: released over the node that got the press, with no drag begun.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
