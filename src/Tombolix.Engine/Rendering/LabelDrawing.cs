using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Draws a label's laid-out glyphs. Glyphs are rasterised at the size they are drawn in the window: the font
/// size times the scene's text resolution, times the scale of the label's node and its parents where that draws
/// it larger, so a bigger window or a card drawn larger gets sharper text with the same layout. Italics lean by shear.
/// </summary>
internal static class LabelDrawing
{
    private const float ItalicSlant = 0.2f;

    public static void Draw(ref SceneRenderer.Frame frame, Label label, Matrix3x2 world, RectF rect, Vector2 offset, Color color)
    {
        if (color.A <= 0 || label.Font is not { } font || label.FontSize <= 0) return;
        var layout = label.LayoutIn(rect);
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0) return;

        var atlas = font.Atlas;
        var texture = atlas.Texture;
        var (width, generation) = (texture.Width, atlas.Generation);
        var pixelSize = Math.Max(1, (int)MathF.Round(label.FontSize * DrawnScale(world) * frame.TextResolution));
        var unit = label.FontSize / (float)pixelSize; // canvas units per atlas pixel

        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var glyph = font.GetGlyph(g.Codepoint, pixelSize);
            if (glyph.IsEmpty) continue;
            var x0 = g.X + glyph.OffsetX * unit;
            var x1 = x0 + glyph.Width * unit;
            var y1 = g.Baseline - glyph.OffsetY * unit;
            var y0 = y1 - glyph.Height * unit;
            float u0 = glyph.X / (float)texture.Width, u1 = (glyph.X + glyph.Width) / (float)texture.Width;
            float vT = glyph.Y / (float)texture.Height, vB = (glyph.Y + glyph.Height) / (float)texture.Height;
            if (!g.Italic)
            {
                QuadWriter.Rect(frame.List, world, texture, x0, y0, x1, y1, u0, vB, u1, vT, color, offset);
                continue;
            }
            float lean0 = (y0 - g.Baseline) * ItalicSlant, lean1 = (y1 - g.Baseline) * ItalicSlant;
            frame.List.AddQuad(texture,
                Vector2.Transform(new Vector2(x0 + lean0, y0) + offset, world),
                Vector2.Transform(new Vector2(x1 + lean0, y0) + offset, world),
                Vector2.Transform(new Vector2(x1 + lean1, y1) + offset, world),
                Vector2.Transform(new Vector2(x0 + lean1, y1) + offset, world),
                new Vector2(u0, vB), new Vector2(u1, vB), new Vector2(u1, vT), new Vector2(u0, vT), color);
        }
        if (texture.Width != width || atlas.Generation != generation) frame.AtlasChanged = true;
    }

    /// <summary>Steps of the drawn scale per doubling: text growing in an animation is rasterised at no more than
    /// this many sizes per doubling, each once, and at most 4.5 % larger than the size drawn.</summary>
    private const float ScaleSteps = 8;

    // How much larger than its font size the node's transform draws the text, in steps of an eighth of a doubling.
    // Text drawn smaller keeps the glyphs of its own size: shrinking animations (pops from nothing) rasterise none.
    private static float DrawnScale(Matrix3x2 world)
    {
        var area = MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21);
        if (!(area > 1.0001f)) return 1;
        return MathF.Pow(2, MathF.Round(MathF.Log2(area) / 2 * ScaleSteps) / ScaleSteps);
    }
}
