using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Draws an image in its node's rect: a plain rectangle without sprite; the sprite stretched whole (Simple);
/// or nine-sliced (Sliced), its borders kept at their pixel size and its centre stretched. Borders wider or
/// taller together than the rect shrink in proportion. Tiled and Filled draw as Simple.
/// </summary>
internal static class ImageDrawing
{
    public static void Draw(DrawList list, Image image, Matrix3x2 world, RectF rect, Vector2 offset, Color color) =>
        Draw(list, image.Sprite, image.Type, world, rect, offset, color);

    /// <summary>The sprite in the rect; a <paramref name="hollow"/> sliced sprite leaves its centre out, a frame only.</summary>
    public static void Draw(DrawList list, Sprite? sprite, ImageType type, Matrix3x2 world, RectF rect, Vector2 offset, Color color,
        bool hollow = false)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (sprite is null)
        {
            QuadWriter.Rect(list, world, null, rect.X, rect.Y, rect.Right, rect.Top, 0, 0, 0, 0, color, offset);
            return;
        }

        var tex = sprite.Texture;
        float uL = sprite.Rect.X / tex.Width, uR = sprite.Rect.Right / tex.Width;
        float vT = sprite.Rect.Y / tex.Height, vB = sprite.Rect.Top / tex.Height;
        if (type != ImageType.Sliced || !sprite.HasBorder)
        {
            QuadWriter.Rect(list, world, tex, rect.X, rect.Y, rect.Right, rect.Top, uL, vB, uR, vT, color, offset);
            return;
        }

        var b = sprite.Border; // left, bottom, right, top in pixels
        var (left, right) = Fit(b.X, b.Z, rect.Width);
        var (bottom, top) = Fit(b.Y, b.W, rect.Height);
        Span<float> xs = [rect.X, rect.X + left, rect.Right - right, rect.Right];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.Top - top, rect.Top];
        Span<float> us = [uL, uL + b.X / tex.Width, uR - b.Z / tex.Width, uR];
        Span<float> vs = [vB, vB - b.Y / tex.Height, vT + b.W / tex.Height, vT];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row] || hollow && row == 1 && col == 1) continue;
                QuadWriter.Rect(list, world, tex, xs[col], ys[row], xs[col + 1], ys[row + 1],
                    us[col], vs[row], us[col + 1], vs[row + 1], color, offset);
            }
    }

    // Two opposite borders that do not fit the length shrink by the same factor until they do.
    private static (float, float) Fit(float a, float b, float length)
    {
        var sum = a + b;
        if (sum <= length || sum <= 0) return (a, b);
        var f = length / sum;
        return (a * f, b * f);
    }
}
