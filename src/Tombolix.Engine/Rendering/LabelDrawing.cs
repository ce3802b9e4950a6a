using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Draws a label's laid-out glyphs. Glyphs are rasterised at the font size times the scene's text resolution
/// and drawn at the font size, so a bigger window gets sharper text with the same layout. Italics lean by shear.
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
        var pixelSize = Math.Max(1, (int)MathF.Round(label.FontSize * frame.TextResolution));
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
}
