namespace Tombolix.Engine;

/// <summary>
/// How the focus ring is drawn: the borders of a sliced sprite (or, without one, four bars) of the colour, around the
/// control; with an edge colour, a band of <paramref name="Thickness"/> in it just outside, so a light ring still
/// stands out on a light backdrop and a dark edge on a dark one.
/// </summary>
public readonly record struct FocusRingLook(Sprite? Sprite, Color Color, float Padding = 8, float Thickness = 4, Color Edge = default);
