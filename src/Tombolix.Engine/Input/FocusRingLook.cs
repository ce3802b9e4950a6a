namespace Tombolix.Engine;

/// <summary>How the focus ring is drawn: the borders of a sliced sprite (or, without one, four bars) of the colour, around the control.</summary>
public readonly record struct FocusRingLook(Sprite? Sprite, Color Color, float Padding = 8, float Thickness = 4);
