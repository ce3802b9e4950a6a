/*
 * Draws the dauber, bonus and pointer pictures from shapes at fixed pixel coordinates. Daubs and
 * Bonus only pair a name and size with a painter; nothing is drawn until SpriteArt.Render runs
 * that painter on a transparent surface of exactly that size. A size and the coordinates in its
 * painter therefore have to change together, or the art is cut off or sits off centre. Each
 * painter works back to front, so the order of its draw calls decides what stays visible. The
 * painters share no state that changes between them.
 */
using System.Globalization;
using SkiaSharp;

namespace Tombolix.AssetGen.Art.Sheet;

/// <summary>The daub items, the bonus icons and the wheel's pointer.</summary>
public static class Items
{
    /// <summary>Ink colours of the four daub items (item k daubs k cells).</summary>
    static readonly SKColor[] Inks = [new(255, 120, 30), new(40, 120, 235), new(225, 40, 120), new(30, 170, 80)];

    /// <summary>"item_daub1".."item_daub4": a dauber bottle in its ink colour with the number of cells it daubs.</summary>
    public static IEnumerable<SpriteArt> Daubs(Faces f) => Enumerable.Range(1, 4).Select(k =>
        new SpriteArt($"item_daub{k}", 48, 48, c => Dauber(c, Inks[k - 1], k, f)));

    /// <summary>
    /// Everything is centred on x = 24 of the 48 unit canvas. The badge has radius 22 and so spans
    /// 2 to 46, which leaves a 2 unit margin for the shadow's offset of 1.5.
    /// </summary>
    static void Dauber(SKCanvas c, SKColor ink, int cells, Faces f)
    {
        // white badge so the icon reads on any wheel slice
        using var badge = Draw.Circle(24, 24, 22);
        Draw.Shadow(c, badge, 1.5f, 1.5f, 90);
        using (var p = Draw.Vertical(new SKRect(2, 2, 46, 46), SKColors.White, new SKColor(226, 230, 236))) c.DrawPath(badge, p);
        // The ring covers radii 19.25 to 21.75 (20.5 plus or minus half of 2.5), so it stays just
        // inside the badge's edge at 22.
        using (var p = Draw.Stroke(ink, 2.5f)) c.DrawCircle(24, 24, 20.5f, p);
        // bottle: cap, shoulder and round body
        using (var p = Draw.Vertical(new SKRect(17, 6, 31, 16), ink.Lighter(0.3f), ink.Darker(0.2f))) c.DrawRoundRect(new SKRect(18, 6, 30, 16), 3, 3, p);
        // The body starts at y = 14 while the cap ends at 16; drawn later, it hides the cap's
        // lower edge and leaves no gap between the two.
        var body = new SKRect(11, 14, 37, 42);
        using (var p = Draw.Vertical(body, ink.Lighter(0.25f), ink.Darker(0.15f))) c.DrawRoundRect(body, 11, 11, p);
        using (var p = Draw.Fill(new SKColor(255, 255, 255, 90))) c.DrawOval(new SKRect(14, 17, 23, 27), p);
        // The number comes last so that the highlight on the bottle cannot wash it out.
        Draw.Text(c, cells.ToString(CultureInfo.InvariantCulture), f.Latin, 17, 24, 30, SKColors.White, ink.Darker(0.45f), 1.5f);
    }

    /// <summary>
    /// No painter here letters anything, which is why this needs no Faces, unlike Daubs.
    /// </summary>
    public static IEnumerable<SpriteArt> Bonus()
    {
        yield return new SpriteArt("itemicon_hourglass", 50, 70, Hourglass);
        yield return new SpriteArt("itemicon_spin", 70, 70, MiniWheel);
        yield return new SpriteArt("itemicon_medal_gold", 80, 80, Medal);
        yield return new SpriteArt("group_image_roulette6", 50, 80, Pointer);
    }

    static void Hourglass(SKCanvas c)
    {
        var wood = new SKColor(170, 96, 40);
        // The outline is symmetric about x = 25 and narrows from 28 units at the ends to 6 at y =
        // 35 (x 22 to 28).
        using var glass = new SKPath();
        glass.MoveTo(11, 10); glass.LineTo(39, 10); glass.CubicTo(39, 26, 28, 30, 28, 35);
        glass.CubicTo(28, 40, 39, 44, 39, 60); glass.LineTo(11, 60); glass.CubicTo(11, 44, 22, 40, 22, 35);
        glass.CubicTo(22, 30, 11, 26, 11, 10); glass.Close();
        Draw.Shadow(c, glass, 1.5f, 1.5f, 80);
        using (var p = Draw.Fill(new SKColor(225, 245, 255, 235))) c.DrawPath(glass, p);
        using var sand = Draw.Vertical(new SKRect(0, 40, 0, 60), new SKColor(255, 214, 90), new SKColor(240, 160, 30));
        // The lower heap peaks at y = 45 and the upper sand ends in a point at y = 31; the stream
        // below joins these two points through the neck, so the three must move together.
        using var bottom = new SKPath();
        bottom.MoveTo(14, 58); bottom.LineTo(36, 58); bottom.CubicTo(35, 50, 30, 46, 25, 45); bottom.CubicTo(20, 46, 15, 50, 14, 58); bottom.Close();
        c.DrawPath(bottom, sand);
        using var top = new SKPath();
        top.MoveTo(16, 20); top.LineTo(34, 20); top.CubicTo(32, 26, 27, 29, 25, 31); top.CubicTo(23, 29, 18, 26, 16, 20); top.Close();
        c.DrawPath(top, sand);
        using (var p = Draw.Stroke(new SKColor(240, 170, 40), 2)) c.DrawLine(25, 31, 25, 45, p);
        // The outline is stroked after the sand so that the sand cannot cover it.
        using (var p = Draw.Stroke(new SKColor(120, 140, 160), 1.5f)) c.DrawPath(glass, p);
        using var frame = Draw.Vertical(new SKRect(0, 3, 0, 67), wood.Lighter(0.25f), wood.Darker(0.2f));
        // The bars reach 1 unit over the glass, which runs from y = 10 to 60, and hide its flat
        // ends; they have to be drawn last.
        c.DrawRoundRect(new SKRect(4, 3, 46, 11), 3, 3, frame);
        c.DrawRoundRect(new SKRect(4, 59, 46, 67), 3, 3, frame);
    }

    static void MiniWheel(SKCanvas c)
    {
        SKColor[] slices = [new(64, 230, 128), new(255, 230, 51), new(89, 179, 255), new(255, 89, 115)];
        using var rim = Draw.Circle(35, 35, 31);
        Draw.Shadow(c, rim, 2, 2, 90);
        using (var p = Draw.Fill(new SKColor(150, 60, 200))) c.DrawPath(rim, p);
        var box = new SKRect(9, 9, 61, 61);
        for (var i = 0; i < 8; i++)
        {
            using var p = Draw.Fill(slices[i % 4]);
            // Angles run clockwise from three o'clock, so -90 puts the first slice's edge at the
            // top. Eight slices over four colours repeat the set exactly twice, so slice 7 and
            // slice 0 also differ.
            c.DrawArc(box, i * 45 - 90, 45, true, p);
        }
        using (var p = Draw.Stroke(new SKColor(255, 255, 255, 200), 1.5f))
            for (var i = 0; i < 8; i++)
            {
                // The spokes use the same angles as the slice edges, and 26 is half the width of
                // the box: i = 2 gives 0 degrees and ends at (61, 35), on the slices' rim.
                var a = (i * 45 - 90) * MathF.PI / 180;
                c.DrawLine(35, 35, 35 + 26 * MathF.Cos(a), 35 + 26 * MathF.Sin(a), p);
            }
        // The hub covers the point where the spokes meet, so it follows them.
        using (var p = Draw.Fill(SKColors.White)) c.DrawCircle(35, 35, 7, p);
        using (var p = Draw.Fill(Palette.Gold)) c.DrawCircle(35, 35, 4.5f, p);
        using var bulb = Draw.Fill(new SKColor(255, 250, 200));
        for (var i = 0; i < 8; i++)
        {
            // Adding 22.5 degrees to a slice's start centres the bulb on that slice. At radius 29
            // with size 1.8 it covers 27.2 to 30.8, within the rim band from 26 to 31.
            var a = (i * 45 - 67.5f) * MathF.PI / 180;
            c.DrawCircle(35 + 29 * MathF.Cos(a), 35 + 29 * MathF.Sin(a), 1.8f, bulb);
        }
    }

    static void Medal(SKCanvas c)
    {
        using var ribbon = new SKPath();
        ribbon.MoveTo(20, 2); ribbon.LineTo(36, 2); ribbon.LineTo(46, 34); ribbon.LineTo(30, 34); ribbon.Close();
        // Both bands are wound in the same direction, so the area where they cross stays filled
        // under the path's default winding rule.
        ribbon.MoveTo(44, 2); ribbon.LineTo(60, 2); ribbon.LineTo(50, 34); ribbon.LineTo(34, 34); ribbon.Close();
        using (var p = Draw.Fill(new SKColor(220, 50, 70))) c.DrawPath(ribbon, p);
        // This fills the gap between the bands, which is 8 units wide at the top and closes at
        // about y = 15.
        using (var p = Draw.Fill(new SKColor(60, 110, 220))) c.DrawRect(new SKRect(36, 2, 44, 20), p);
        // The disc reaches up to y = 28 and hides the ribbon's cut ends at y = 34.
        Draw.Sphere(c, 40, 52, 24, new SKColor(246, 180, 20));
        using var star = Draw.Star(40, 53, 13, 6);
        using (var p = Draw.Fill(new SKColor(255, 240, 160))) c.DrawPath(star, p);
        using (var p = Draw.Stroke(new SKColor(190, 120, 0), 1.5f)) c.DrawPath(star, p);
    }

    /// <summary>The wheel's pointer, tip up: the game turns it so that the tip points at the wheel's centre.</summary>
    static void Pointer(SKCanvas c)
    {
        using var shape = new SKPath();
        // The shape mirrors about x = 25 with its tip at y = 4. The white stroke adds 1.5 units
        // outside it, to x = 2.5 and 47.5 at the sides, so widening either needs a wider canvas.
        shape.MoveTo(25, 4); shape.CubicTo(34, 22, 46, 40, 46, 54); shape.CubicTo(46, 68, 36, 77, 25, 77);
        shape.CubicTo(14, 77, 4, 68, 4, 54); shape.CubicTo(4, 40, 16, 22, 25, 4); shape.Close();
        Draw.Shadow(c, shape, 2, 2, 90);
        using (var p = Draw.Vertical(new SKRect(0, 4, 0, 77), new SKColor(255, 90, 90), new SKColor(190, 20, 40))) c.DrawPath(shape, p);
        using (var p = Draw.Stroke(SKColors.White, 3)) c.DrawPath(shape, p);
        using (var p = Draw.Fill(SKColors.White)) c.DrawCircle(25, 55, 8, p);
        using (var p = Draw.Fill(Palette.Gold)) c.DrawCircle(25, 55, 5, p);
    }
}
