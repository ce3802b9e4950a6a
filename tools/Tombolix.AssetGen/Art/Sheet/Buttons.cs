/*
 * Paints the sheet's arrows, close button and settings buttons on a common glossy disc drawn by
 * Round. Arrow and the close button add their strokes directly, while Setting takes a glyph
 * painter and runs it twice, once for a shadow and once for the white symbol. Glyph painters work
 * in the 110-unit coordinates of the settings picture, around the disc's centre at (55, 53).
 */
using SkiaSharp;

namespace Tombolix.AssetGen.Art.Sheet;

/// <summary>The coloured buttons of the sheet: page arrows, the banner's close button and the settings buttons.</summary>
public static class Buttons
{
    public static IEnumerable<SpriteArt> All(Faces f)
    {
        yield return new SpriteArt("bt_prev", 120, 120, c => Arrow(c, false));
        yield return new SpriteArt("bt_next", 120, 120, c => Arrow(c, true));
        yield return new SpriteArt("bt_close", 60, 60, c =>
        {
            Round(c, 30, 29, 26, Palette.Coral);
            using var x = new SKPath();
            // Both strokes cross at (30, 29), the centre of the disc rather than of the picture.
            x.MoveTo(21, 20); x.LineTo(39, 38); x.MoveTo(39, 20); x.LineTo(21, 38);
            using var p = Draw.Stroke(SKColors.White, 6);
            c.DrawPath(x, p);
        });
        yield return Setting("bt_sound_on", new SKColor(255, 170, 40), c => Speaker(c, true));
        yield return Setting("bt_sound_off", new SKColor(150, 156, 168), c => Speaker(c, false));
        yield return Setting("bt_achievement", new SKColor(60, 190, 110), Trophy);
        yield return Setting("bt_leaderboard", new SKColor(70, 140, 240), Podium);
    }

    /// <summary>A glossy disc button of radius r.</summary>
    public static void Round(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var rim = Draw.Circle(cx, cy, r);
        Draw.Shadow(c, rim, 3, 3, 80);
        using (var p = Draw.Vertical(new SKRect(cx - r, cy - r, cx + r, cy + r), color.Darker(0.1f), color.Darker(0.38f))) c.DrawPath(rim, p);
        // The rim is 8% of the radius but at least 2.5 units, so small buttons keep a visible
        // edge: radius 26 gets 2.5 and radius 48 gets 3.84.
        var inner = r - MathF.Max(2.5f, r * 0.08f);
        // Lifting the face by one unit makes the rim thicker below than above, 4.84 against 2.84
        // at radius 48, which gives the button depth.
        using (var p = Draw.Vertical(new SKRect(cx - inner, cy - inner, cx + inner, cy + inner), color.Lighter(0.3f), color)) c.DrawCircle(cx, cy - 1, inner, p);
        using var sheen = Draw.Vertical(new SKRect(0, cy - inner, 0, cy), new SKColor(255, 255, 255, 130), new SKColor(255, 255, 255, 10));
        c.DrawOval(new SKRect(cx - inner * 0.75f, cy - inner * 0.92f, cx + inner * 0.75f, cy - inner * 0.05f), sheen);
    }

    static void Arrow(SKCanvas c, bool right)
    {
        Round(c, 60, 58, 42, Palette.Gold);
        using var chevron = new SKPath();
        // The sign mirrors the chevron about x 60: its tip is at 71 for right and 49 for left.
        var d = right ? 1 : -1;
        chevron.MoveTo(60 - 9 * d, 38); chevron.LineTo(60 + 11 * d, 58); chevron.LineTo(60 - 9 * d, 78);
        using (var shadow = Draw.Stroke(new SKColor(170, 100, 0, 150), 13)) { c.Save(); c.Translate(0, 2); c.DrawPath(chevron, shadow); c.Restore(); }
        using var p = Draw.Stroke(SKColors.White, 12);
        c.DrawPath(chevron, p);
    }

    static SpriteArt Setting(string name, SKColor color, Action<SKCanvas> glyph) => new(name, 110, 110, c =>
    {
        Round(c, 55, 53, 48, color);
        // SrcIn keeps the glyph's coverage but replaces its colour with the dark shade.
        using var shade = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color.Darker(0.45f).WithAlpha(150), SKBlendMode.SrcIn) };
        // The filter acts on the finished layer, so overlapping parts of a glyph do not darken the
        // shadow twice. Restore ends both the layer and the 2-unit shift, so a glyph must balance
        // its own saves or the white pass would land in the wrong place.
        c.SaveLayer(shade); c.Translate(0, 2); glyph(c); c.Restore();
        glyph(c);
    });

    static void Speaker(SKCanvas c, bool on)
    {
        using var p = Draw.Fill(SKColors.White);
        using var body = new SKPath();
        body.MoveTo(28, 44); body.LineTo(40, 44); body.LineTo(56, 30); body.LineTo(56, 78); body.LineTo(40, 64); body.LineTo(28, 64); body.Close();
        c.DrawPath(body, p);
        using var line = Draw.Stroke(SKColors.White, 6);
        if (on)
        {
            // Angles are measured clockwise from the right, so −50° with a sweep of 100° centres
            // each sound wave on the speaker's axis.
            c.DrawArc(new SKRect(50, 40, 74, 68), -50, 100, false, line);
            c.DrawArc(new SKRect(52, 30, 86, 78), -50, 100, false, line);
        }
        else
        {
            c.DrawLine(64, 44, 82, 62, line);
            c.DrawLine(82, 44, 64, 62, line);
        }
    }

    static void Trophy(SKCanvas c)
    {
        using var p = Draw.Fill(SKColors.White);
        using var cup = new SKPath();
        cup.MoveTo(36, 28); cup.LineTo(74, 28); cup.CubicTo(74, 52, 66, 62, 55, 64); cup.CubicTo(44, 62, 36, 52, 36, 28); cup.Close();
        c.DrawPath(cup, p);
        using var handle = Draw.Stroke(SKColors.White, 5);
        // The left handle sweeps from bottom to top through the left side and the right one from
        // top to bottom through the right, so both open toward the cup.
        c.DrawArc(new SKRect(25, 32, 43, 50), 90, 180, false, handle);
        c.DrawArc(new SKRect(67, 32, 85, 50), -90, 180, false, handle);
        // The stem overlaps the cup and the base slightly, so no gap shows between them.
        c.DrawRect(new SKRect(51, 62, 59, 74), p);
        c.DrawRoundRect(new SKRect(40, 73, 70, 82), 3, 3, p);
    }

    static void Podium(SKCanvas c)
    {
        using var p = Draw.Fill(SKColors.White);
        // The steps share the baseline at 82 and overlap by one unit, 45 to 46 and 64 to 65, so
        // they read as one block.
        c.DrawRoundRect(new SKRect(26, 56, 46, 82), 3, 3, p);
        c.DrawRoundRect(new SKRect(45, 40, 65, 82), 3, 3, p);
        c.DrawRoundRect(new SKRect(64, 62, 84, 82), 3, 3, p);
        using var star = Draw.Star(55, 27, 10, 4.5f);
        c.DrawPath(star, p);
    }
}
