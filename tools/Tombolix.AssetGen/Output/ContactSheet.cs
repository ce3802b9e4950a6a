/*
 * Lays out and draws an overview picture of groups of sprites. Render works in two passes: the
 * first assigns each heading and sprite a cell, the second paints them. The split is needed
 * because the surface's height is known only once the last row is placed.
 */
using SkiaSharp;
using Tombolix.AssetGen.Art;

namespace Tombolix.AssetGen.Output;

/// <summary>One picture of every sprite and picture with its name under it, on a checkerboard so white art shows.</summary>
public static class ContactSheet
{
    const int Width = 1600, Pad = 14, Caption = 18, MaxSide = 260;

    public static SKImage Render(IEnumerable<(string Title, IReadOnlyList<SpriteArt> Sprites)> groups, SKTypeface face)
    {
        using var font = new SKFont(face, 13) { Edging = SKFontEdging.Antialias };
        using var heading = new SKFont(face, 22) { Edging = SKFontEdging.Antialias };
        // A null Art marks a group heading; the drawing pass branches on it.
        var items = new List<(SKRect Cell, SpriteArt? Art, string Text)>();
        float x = Pad, y = Pad, row = 0;
        foreach (var (title, sprites) in groups)
        {
            // A group starts on a fresh row if the one before left a row open; after an empty
            // group x is still at Pad and nothing moves.
            if (x > Pad) { x = Pad; y += row + Pad; row = 0; }
            items.Add((new SKRect(x, y, Width - Pad, y + 30), null, title));
            y += 34;
            foreach (var s in sprites)
            {
                // Pictures are shrunk but never enlarged: 470 × 128 gets 260 / 470, about 0.55,
                // and becomes 260 × 71. A name wider than its picture widens the cell so captions
                // do not overlap.
                var scale = MathF.Min(1, (float)MaxSide / Math.Max(s.Width, s.Height));
                float w = MathF.Max(s.Width * scale, font.MeasureText(s.Name) + 4), h = s.Height * scale + Caption;
                if (x + w > Width - Pad) { x = Pad; y += row + Pad; row = 0; }
                items.Add((new SKRect(x, y, x + w, y + h), s, s.Name));
                x += w + Pad;
                row = MathF.Max(row, h);
            }
        }
        // The last row is still open here, so its height is added to y.
        var height = (int)(y + row + Pad);

        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(246, 246, 246));
        using var ink = Draw.Fill(new SKColor(40, 40, 40));
        using var light = Draw.Fill(new SKColor(200, 200, 204));
        using var dark = Draw.Fill(new SKColor(150, 150, 156));
        foreach (var (cell, art, text) in items)
        {
            if (art is null) { c.DrawText(text, cell.Left, cell.Top + 24, SKTextAlign.Left, heading, ink); continue; }
            // This must stay the same formula as in the layout pass, or pictures no longer fit
            // their cells.
            var scale = MathF.Min(1, (float)MaxSide / Math.Max(art.Width, art.Height));
            var pic = SKRect.Create(cell.Left, cell.Top, art.Width * scale, art.Height * scale);
            c.Save();
            // Tiles are 8 units and may overhang the right and bottom edges; the clip cuts them to
            // the picture.
            c.ClipRect(pic);
            for (var cy = pic.Top; cy < pic.Bottom; cy += 8)
                for (var cx = pic.Left; cx < pic.Right; cx += 8)
                    c.DrawRect(cx, cy, 8, 8, ((int)((cx - pic.Left) / 8) + (int)((cy - pic.Top) / 8)) % 2 == 0 ? light : dark);
            c.Restore();
            // Each picture is rendered afresh and released before the next one.
            using var image = art.Render();
            c.DrawImage(image, pic, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.DrawText(text, cell.Left, cell.Bottom - 4, SKTextAlign.Left, font, ink);
        }
        return surface.Snapshot();
    }
}
