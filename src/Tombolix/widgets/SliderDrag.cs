using Tombolix.Engine;

namespace Tombolix;

/// <summary>A slider's bar under the pointer: a press or a drag on it sets the value where the pointer stands along it, in steps of a tenth.</summary>
public sealed class SliderDrag : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerClickHandler
{
    /// <summary>Called with the value, 0 to 100 in steps of 10, wherever the pointer sets it.</summary>
    public Action<int>? Changed { get; set; }

    public void OnPointerDown(PointerEvent e) => Set(e);
    public void OnBeginDrag(PointerEvent e) => Set(e);
    public void OnDrag(PointerEvent e) => Set(e);

    // A click has set the value at its press already; taking clicks shows the pointer's hand over the bar.
    public void OnPointerClick(PointerEvent e) { }

    private void Set(PointerEvent e)
    {
        var left = Node.WorldPosition().X - Node.Size.X / 2 * Node.WorldScale();
        var share = (e.Position.X - left) / (Node.Size.X * Node.WorldScale());
        Changed?.Invoke((int)MathF.Round(Math.Clamp(share, 0f, 1f) * 10) * 10);
    }
}
