/*
 * Paints the wheel's separate layers: a ring with an open middle, one slice in neutral greys and a
 * gold cap with a star. All pairs each with its size, and the painters' centres and radii depend
 * on those sizes.
 */
using SkiaSharp;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>
/// The prize wheel: its ring, one slice (tinted per segment by the game) and the centre cap. The slice is
/// 150 × 150 with the wheel's centre at its bottom-right corner; it spans 121.5° to 157.5° (counter-clockwise
/// from the right), so that with the game's rotations each slice sits under its icon.
/// </summary>
public static class Wheel
{
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Spin_Frame1", 350, 350, Ring);
        yield return new SpriteArt("Spin_Frame2", 150, 150, Slice);
        yield return new SpriteArt("Spin_Frame4", 80, 80, c =>
        {
            Draw.Sphere(c, 40, 39, 34, Palette.Gold);
            using var star = Draw.Star(40, 40, 18, 8);
            using (var p = Draw.Fill(new SKColor(255, 250, 220))) c.DrawPath(star, p);
        });
    }

    static void Ring(SKCanvas c)
    {
        const float cx = 175, cy = 175;
        using var ring = new SKPath();
        ring.AddCircle(cx, cy, 172);
        using var hole = Draw.Circle(cx, cy, 149);
        // Cutting out the inner circle leaves a band from radius 149 to 172 and keeps the middle
        // transparent.
        using var band = ring.Op(hole, SKPathOp.Difference);
        Draw.Shadow(c, band, 3, 3, 90);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy), [new SKColor(150, 70, 220), new SKColor(110, 40, 180), new SKColor(150, 70, 220)]),
        }) c.DrawPath(band, p);
        using (var p = Draw.Stroke(new SKColor(255, 210, 90), 3)) { c.DrawCircle(cx, cy, 170, p); c.DrawCircle(cx, cy, 150.5f, p); }
        using var bulb = Draw.Fill(new SKColor(255, 248, 200));
        using var bulbGlow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 120, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        for (var i = 0; i < 20; i++)
        {
            var a = i * MathF.PI * 2 / 20;
            // Radius 160.5 is the middle of the band, (149 + 172) / 2, and the 20 bulbs stand 18°
            // apart.
            float x = cx + 160.5f * MathF.Cos(a), y = cy + 160.5f * MathF.Sin(a);
            c.DrawCircle(x, y, 7, bulbGlow);
            c.DrawCircle(x, y, 4.5f, bulb);
        }
    }

    static void Slice(SKCanvas c)
    {
        const float apex = 150, radius = 150;
        using var wedge = new SKPath();
        wedge.MoveTo(apex, apex);
        // Angles here run clockwise because y points down, so −157.5° plus 36° ends at −121.5°.
        // The arc goes from about (11, 93) to (72, 22). Passing false joins it to the apex with a
        // straight side, and Close adds the other; starting a new contour would lose the wedge.
        wedge.ArcTo(new SKRect(apex - radius, apex - radius, apex + radius, apex + radius), -157.5f, 36, false);
        wedge.Close();
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(apex, apex), radius,
                [new SKColor(200, 200, 200), SKColors.White, new SKColor(236, 236, 236)], [0, 0.7f, 1], SKShaderTileMode.Clamp),
        }) c.DrawPath(wedge, p);
        using var edge = Draw.Stroke(new SKColor(160, 160, 160), 2);
        c.DrawPath(wedge, edge);
    }
}
