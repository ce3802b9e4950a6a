/*
 * Defines the stretchable dialog pieces as SpriteArt records, each pairing a name and pixel size
 * with a paint delegate and nine-slice borders. Enumerating All draws nothing; a painter runs when
 * its record is rendered. Borders are ordered left, bottom, right, top and must cover the corners,
 * tails or round ends the painter draws, so a shape and its border have to change together.
 */
using SkiaSharp;

namespace Tombolix.AssetGen.Art.Sheet;

/// <summary>The nine-slice panels, frames and bars of the dialogs; their borders keep the rounded corners unstretched.</summary>
public static class Frames
{
    public static IEnumerable<SpriteArt> All()
    {
        // The rim's corners end 6 + 30 = 36 px from the sides and 8 + 30 = 38 px from the bottom,
        // so 44 px holds them and leaves 32 px to stretch.
        yield return new SpriteArt("popup", 120, 120, c => Panel(c, new SKColor(110, 170, 230)), Edges.All(44));
        yield return new SpriteArt("popup_r", 120, 120, c => Panel(c, new SKColor(255, 150, 60)), Edges.All(44));
        // Zero top and bottom borders mean no horizontal cuts; tails and band corners both end 30
        // px in, well within 64.
        yield return new SpriteArt("title", 200, 80, Ribbon, new Edges(64, 0, 64, 0));
        // The round ends stop at 1 + 24 = 25 px, exactly the border, so a larger radius needs a
        // larger border.
        yield return new SpriteArt("label_bg", 60, 50, c =>
        {
            using var p = Draw.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(1, 1, 59, 49), 24, 24, p);
        }, new Edges(25, 0, 25, 0));
        yield return new SpriteArt("ListFrame08_White2", 60, 60, ListFrame, Edges.All(20));
        yield return new SpriteArt("Slider00_n_Yellow", 40, 26, c => Bar(c, 40, 26, 12, Palette.Gold), new Edges(13, 0, 13, 0));
        yield return new SpriteArt("Slider00_n_Purple", 40, 40, c => Bar(c, 40, 40, 11, new SKColor(160, 90, 230)), Edges.All(12));
        yield return new SpriteArt("Slider05_Frame", 60, 26, GageFrame, new Edges(13, 0, 13, 0));
    }

    /// <summary>A white dialog panel with a soft shadow and a coloured rim.</summary>
    static void Panel(SKCanvas c, SKColor rim)
    {
        var outer = new SKRect(6, 4, 114, 112);
        using var path = Draw.RoundRect(outer, 30);
        Draw.Shadow(c, path, 3, 3.5f, 90);
        using (var p = Draw.Vertical(outer, rim.Lighter(0.2f), rim.Darker(0.15f))) c.DrawPath(path, p);
        // The inner panel stops 8 px above the rim's bottom but 6 px from its other sides, which
        // makes the lower rim heavier.
        var inner = new SKRect(12, 10, 108, 104);
        using (var p = Draw.Fill(Palette.Cream)) c.DrawRoundRect(inner, 24, 24, p);
    }

    /// <summary>
    /// The tails go first because the band, starting at x = 18, must cover their inner 12 px.
    /// </summary>
    static void Ribbon(SKCanvas c)
    {
        var red = new SKColor(226, 58, 64);
        using var tails = Draw.Fill(red.Darker(0.3f));
        using (var left = new SKPath()) { left.MoveTo(0, 24); left.LineTo(30, 24); left.LineTo(30, 74); left.LineTo(0, 74); left.LineTo(12, 49); left.Close(); c.DrawPath(left, tails); }
        using (var right = new SKPath()) { right.MoveTo(200, 24); right.LineTo(170, 24); right.LineTo(170, 74); right.LineTo(200, 74); right.LineTo(188, 49); right.Close(); c.DrawPath(right, tails); }
        var band = new SKRect(18, 6, 182, 66);
        Draw.Glossy(c, band, 12, red, 3);
    }

    /// <summary>An outlined frame with a faint fill: the game tints it and writes coloured text inside.</summary>
    static void ListFrame(SKCanvas c)
    {
        var r = new SKRect(2, 2, 58, 58);
        using (var p = Draw.Fill(new SKColor(255, 255, 255, 38))) c.DrawRoundRect(r, 14, 14, p);
        // A 3 px stroke centred at 3.5 covers 2 to 5, so its outer edge meets that of the fill.
        using (var p = Draw.Stroke(SKColors.White, 3)) c.DrawRoundRect(new SKRect(3.5f, 3.5f, 56.5f, 56.5f), 13, 13, p);
    }

    /// <summary>A glossy bar; its corner radius stays within the nine-slice border so the corners never stretch.</summary>
    static void Bar(SKCanvas c, int w, int h, float radius, SKColor color)
    {
        var r = new SKRect(0, 0, w, h);
        using (var p = Draw.Vertical(r, color.Lighter(0.35f), color.Darker(0.15f))) c.DrawRoundRect(r, radius, radius, p);
        using (var p = Draw.Fill(new SKColor(255, 255, 255, 90))) c.DrawRoundRect(new SKRect(radius * 0.6f, 2, w - radius * 0.6f, h * 0.42f), h * 0.2f, h * 0.2f, p);
    }

    static void GageFrame(SKCanvas c)
    {
        var r = new SKRect(0, 0, 60, 26);
        using (var p = Draw.Fill(new SKColor(30, 40, 70, 170))) c.DrawRoundRect(r, 12.5f, 12.5f, p);
        // Insetting the 2 px stroke by 1 keeps its full width inside the picture.
        using (var p = Draw.Stroke(new SKColor(255, 255, 255, 200), 2)) c.DrawRoundRect(new SKRect(1, 1, 59, 25), 11.5f, 11.5f, p);
    }
}
