namespace Tombolix.Desktop.Windowing;

/// <summary>A monitor's area in desktop pixels, (X, Y) its top-left corner.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(long x, long y) => x >= X && x < (long)X + Width && y >= Y && y < (long)Y + Height;
}
