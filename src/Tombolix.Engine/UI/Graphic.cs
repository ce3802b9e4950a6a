namespace Tombolix.Engine;

/// <summary>Something drawn in a node's rect: an image or a label.</summary>
public abstract class Graphic : Component
{
    /// <summary>The colour of the graphic, multiplied with its sprite or glyphs.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a press on this graphic's rect is caught here rather than passing to what lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button's colour states lay over <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>From 0 to 1: how much brighter an image is drawn (a hovered button), added over its own colours.</summary>
    public float Glow { get; set; }

    /// <summary>The colour actually drawn.</summary>
    public Color DrawColor => Color * StateTint;
}
