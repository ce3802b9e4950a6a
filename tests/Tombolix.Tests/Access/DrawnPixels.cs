using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Access;

/// <summary>
/// Reads a frame's draw list as the window would paint it: the colour at a canvas point after the first
/// <c>count</c> commands, every quad sampled from its texture, tinted, clipped and blended in order.
/// </summary>
public sealed class DrawnPixels(DrawCommand[] commands)
{
    public DrawCommand[] Commands { get; } = commands;

    /// <summary>
    /// The opaque colour at <paramref name="point"/> once the commands before <paramref name="count"/> are drawn over
    /// black, leaving out those whose index <paramref name="skip"/> names (a text's own letters, which thicken where they overlap).
    /// </summary>
    public Vector3 ColourAt(Vector2 point, int count, Func<int, bool>? skip = null)
    {
        var colour = Vector3.Zero;
        RectF? clip = null;
        for (var i = 0; i < count; i++)
        {
            ref readonly var c = ref Commands[i];
            switch (c.Kind)
            {
                case DrawKind.SetClip: clip = c.Clip; continue;
                case DrawKind.ClearClip: clip = null; continue;
            }
            if (clip is { } r && (point.X < r.X || point.X > r.X + r.Width || point.Y < r.Y || point.Y > r.Y + r.Height)) continue;
            if (skip?.Invoke(i) == true || Sample(c, point) is not { } s) continue;
            var rgb = new Vector3(s.X, s.Y, s.Z);
            colour = c.Additive ? Vector3.Min(Vector3.One, colour + rgb * s.W) : colour * (1 - s.W) + rgb * s.W;
        }
        return colour;
    }

    /// <summary>True when a command after <paramref name="index"/> paints the point at half opacity or more: what lies there is hidden.</summary>
    public bool CoveredAfter(Vector2 point, int index)
    {
        RectF? clip = null;
        for (var i = 0; i < Commands.Length; i++)
        {
            ref readonly var c = ref Commands[i];
            if (c.Kind == DrawKind.SetClip) { clip = c.Clip; continue; }
            if (c.Kind == DrawKind.ClearClip) { clip = null; continue; }
            if (i <= index || c.Additive) continue;
            if (clip is { } r && (point.X < r.X || point.X > r.X + r.Width || point.Y < r.Y || point.Y > r.Y + r.Height)) continue;
            if (Sample(c, point) is { W: >= 0.5f }) return true;
        }
        return false;
    }

    /// <summary>The quad's tinted texel at the point (colour and alpha), or null when the point lies outside it.</summary>
    public static Vector4? Sample(in DrawCommand c, Vector2 p)
    {
        if (UvAt(c, p) is not { } uv) return null;
        var tint = Unpack(c.Color);
        if (c.Texture is not { } t) return tint;
        var x = Math.Clamp((int)(uv.X * t.Width), 0, t.Width - 1);
        var y = Math.Clamp((int)(uv.Y * t.Height), 0, t.Height - 1);
        var at = (y * t.Width + x) * 4;
        var texel = new Vector4(t.Pixels[at], t.Pixels[at + 1], t.Pixels[at + 2], t.Pixels[at + 3]) / 255f;
        return texel * tint;
    }

    /// <summary>Where the point falls in the quad's texture, or null outside the quad.</summary>
    public static Vector2? UvAt(in DrawCommand c, Vector2 p)
    {
        // Most quads lie nowhere near the point: their bounds say so at once.
        if (p.X < MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X)) - 1e-3f
            || p.X > MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X)) + 1e-3f
            || p.Y < MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y)) - 1e-3f
            || p.Y > MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y)) + 1e-3f) return null;
        return InTriangle(p, c.P0, c.P1, c.P2, c.Uv0, c.Uv1, c.Uv2) ?? InTriangle(p, c.P0, c.P2, c.P3, c.Uv0, c.Uv2, c.Uv3);
    }

    private static Vector2? InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        if (MathF.Abs(d) < 1e-9f) return null;
        var wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        var wc = 1 - wa - wb;
        const float edge = -1e-4f;
        if (wa < edge || wb < edge || wc < edge) return null;
        return ua * wa + ub * wb + uc * wc;
    }

    public static Vector4 Unpack(uint rgba) =>
        new Vector4(rgba & 0xff, rgba >> 8 & 0xff, rgba >> 16 & 0xff, rgba >> 24 & 0xff) / 255f;

    /// <summary>The contrast ratio of two colours as readers of text judge it: 1 alike, 21 black on white.</summary>
    public static float Contrast(Vector3 a, Vector3 b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Vector3 c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);
    }
}
