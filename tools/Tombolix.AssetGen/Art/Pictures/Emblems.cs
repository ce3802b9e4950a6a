/*
 * Paints the title letters and the icons from the typefaces passed in. TitleLetters pairs each
 * letter with the palette colour at the same index, while Icons uses AppIcon for both application
 * sizes and SmallIcon for the notification silhouette.
 */
using SkiaSharp;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>The five big letters of the bingo animation, and the application and notification icons.</summary>
public static class Emblems
{
    const string Letters = "BINGO";

    /// <summary>The letters B, I, N, G, O in that order (the sheet "Images/bingo_title").</summary>
    public static IEnumerable<SpriteArt> TitleLetters(Faces f) => Enumerable.Range(0, 5).Select(i =>
        new SpriteArt($"bingo_title_{Letters[i]}", 86, 98, c =>
        {
            var color = Palette.Columns[i];
            using var path = Draw.TextPath(Letters[i].ToString(), f.Latin, 82, 43, 49);
            Draw.Shadow(c, path, 5, 3, 120);
            // Strokes are centred on the outline, so width 16 reaches 8 units out and width 9
            // reaches 4.5. Painted widest first, with the fill last, they leave a 4.5-unit white
            // band inside a 3.5-unit dark one.
            using (var p = Draw.Stroke(color.Darker(0.5f), 16)) c.DrawPath(path, p);
            using (var p = Draw.Stroke(SKColors.White, 9)) c.DrawPath(path, p);
            using (var p = Draw.Vertical(path.Bounds, color.Lighter(0.4f), color)) c.DrawPath(path, p);
        }));

    public static IEnumerable<SpriteArt> Icons(Faces f)
    {
        yield return new SpriteArt("app_icon", 256, 256, c => AppIcon(c, 256, f));
        yield return new SpriteArt("icon_1", 192, 192, c => AppIcon(c, 192, f));
        yield return new SpriteArt("icon_0", 48, 48, c => SmallIcon(c, f));
    }

    static void AppIcon(SKCanvas c, float size, Faces f)
    {
        // Everything below is laid out on a 256-unit square. At size 192 the scale is 0.75, so the
        // tile's 8 to 248 becomes 6 to 186.
        c.Scale(size / 256f);
        var r = new SKRect(8, 8, 248, 248);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 248), [new SKColor(255, 190, 70), new SKColor(240, 80, 120)], SKShaderTileMode.Clamp),
        }) c.DrawRoundRect(r, 52, 52, p);
        Draw.Sphere(c, 128, 124, 92, Palette.Columns[3]);
        // The face sits 10 units below the ball's centre, and the number is placed to match it, so
        // move the two together.
        using (var p = Draw.Fill(SKColors.White)) c.DrawCircle(128, 134, 56, p);
        Draw.Text(c, "75", f.Latin, 62, 128, 136, Palette.Columns[3].Darker(0.3f));
        using var star = Draw.Star(196, 60, 26, 11);
        using (var p = Draw.Fill(new SKColor(255, 236, 120))) c.DrawPath(star, p);
    }

    /// <summary>The small notification icon: a white silhouette of a ball with its number cut out.</summary>
    static void SmallIcon(SKCanvas c, Faces f)
    {
        using var ball = Draw.Circle(24, 24, 21);
        using var number = Draw.TextPath("B", f.Latin, 28, 24, 24);
        // Subtracting the letter from the disc leaves a transparent hole, so the letter stays
        // readable even if only the icon's alpha is used.
        using var shape = ball.Op(number, SKPathOp.Difference);
        using var p = Draw.Fill(SKColors.White);
        c.DrawPath(shape, p);
    }
}
