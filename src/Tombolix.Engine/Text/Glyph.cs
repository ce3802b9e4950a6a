namespace Tombolix.Engine;

/// <summary>
/// A rasterised glyph: its place in the atlas in pixels (y from the top row) and the offset of its
/// picture's top-left corner from the pen on the baseline, in pixels with y down.
/// </summary>
public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
