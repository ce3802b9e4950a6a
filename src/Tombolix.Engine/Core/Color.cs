namespace Tombolix.Engine;

/// <summary>An RGBA colour, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Channel-wise product, as a tint applies to a colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>The colour as 8-bit channels packed R, G, B, A from the low byte up.</summary>
    public uint ToRgba32()
    {
        static uint C(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return C(R) | C(G) << 8 | C(B) << 16 | C(A) << 24;
    }
}
