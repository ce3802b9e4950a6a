using SkiaSharp;

namespace Tombolix.AssetGen.Art;

/// <summary>The game's colours: one per card column (the number board lights numbers in the same ones) and the UI tones.</summary>
public static class Palette
{
    /// <summary>Column colours B, I, N, G, O, matching the number board's lit backgrounds.</summary>
    public static readonly SKColor[] Columns =
    [
        new(212, 70, 38), new(237, 163, 9), new(40, 170, 56), new(68, 62, 195), new(192, 57, 180),
    ];

    public static readonly SKColor Ink = new(61, 52, 52);
    public static readonly SKColor Cream = new(255, 250, 240);
    public static readonly SKColor Gold = new(255, 196, 36);
    public static readonly SKColor Coral = new(255, 92, 84);
    public static readonly SKColor Stamp = new(232, 38, 110);

    /// <summary>The colour mixed toward white by t (0 = unchanged, 1 = white).</summary>
    public static SKColor Lighter(this SKColor c, float t) => Mix(c, SKColors.White, t);

    /// <summary>The colour mixed toward black by t (0 = unchanged, 1 = black).</summary>
    public static SKColor Darker(this SKColor c, float t) => Mix(c, SKColors.Black, t);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
}
