namespace Tombolix.Engine;

/// <summary>Clips the node's subtree to the node's rect. The mask's own image draws only when <see cref="ShowMaskGraphic"/>.</summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
