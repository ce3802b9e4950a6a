using SkiaSharp;

namespace Tombolix.AssetGen.Art.Sheet;

/// <summary>The called balls, the daub marks and the small round sprites.</summary>
public static class Balls
{
    /// <summary>"ball_1".."ball_5": a glossy ball in its column's colour with a white face a little below the centre for the number.</summary>
    public static IEnumerable<SpriteArt> Called() => Enumerable.Range(0, 5).Select(i =>
        new SpriteArt($"ball_{i + 1}", 124, 124, c => Ball(c, Palette.Columns[i])));

    static void Ball(SKCanvas c, SKColor color)
    {
        Draw.Sphere(c, 62, 60, 56, color);
        // the face sits 10 units low, where the game centres the number
        using var face = Draw.Circle(62, 70, 34);
        Draw.Shadow(c, face, 1.5f, 2, 70);
        using (var p = Draw.Vertical(new SKRect(28, 36, 96, 104), SKColors.White, new SKColor(232, 232, 238))) c.DrawPath(face, p);
        using var ring = Draw.Stroke(color.Darker(0.25f).WithAlpha(110), 2);
        c.DrawCircle(62, 70, 34, ring);
    }

    public static IEnumerable<SpriteArt> Marks()
    {
        yield return new SpriteArt("stamp", 64, 64, c => Dab(c, 32, 32, 29, Palette.Stamp));
        yield return new SpriteArt("stamp_free", 64, 64, FreeMark);
        yield return new SpriteArt("stamp_s", 16, 16, c => Dab(c, 8, 8, 7, Palette.Stamp));
        // tinted by the column colour (lit board numbers) or grey (page bullets): drawn white
        yield return new SpriteArt("number_bg", 27, 27, c => WhiteDisc(c, 13.5f, 13.5f, 12.5f));
        yield return new SpriteArt("dot", 18, 18, c => WhiteDisc(c, 9, 9, 8));
        yield return new SpriteArt("cell", 66, 66, Cell);
    }

    /// <summary>An ink dab: a translucent disc, denser toward its rim, like a bingo dauber's mark.</summary>
    static void Dab(SKCanvas c, float cx, float cy, float r, SKColor ink)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                [ink.WithAlpha(185), ink.WithAlpha(205), ink.Darker(0.15f).WithAlpha(235)], [0, 0.75f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, p);
        using var sheen = Draw.Fill(new SKColor(255, 255, 255, 55));
        c.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.75f, cx + r * 0.25f, cy - r * 0.3f), sheen);
    }

    static void FreeMark(SKCanvas c)
    {
        Dab(c, 32, 32, 29, Palette.Columns[4]);
        using var star = Draw.Star(32, 33.5f, 21, 9);
        Draw.Shadow(c, star, 1.5f, 1.5f, 90);
        using (var p = Draw.Vertical(new SKRect(11, 12, 53, 54), new SKColor(255, 240, 150), Palette.Gold)) c.DrawPath(star, p);
        using var edge = Draw.Stroke(new SKColor(200, 120, 0), 1.5f);
        c.DrawPath(star, edge);
    }

    static void WhiteDisc(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.6f,
                [SKColors.White, new SKColor(214, 214, 214)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>The cell face, tinted faintly by its column: a white rounded square with a soft inner edge.</summary>
    static void Cell(SKCanvas c)
    {
        var r = new SKRect(2, 2, 64, 64);
        using var path = Draw.RoundRect(r, 12);
        using (var p = Draw.Fill(SKColors.White)) c.DrawPath(path, p);
        using var edge = Draw.Stroke(new SKColor(160, 160, 160), 3);
        c.DrawPath(path, edge);
    }

    /// <summary>The small white shapes the particle effects tint: a five-point star, a confetti chip, a glow spark.</summary>
    public static IEnumerable<SpriteArt> Specks()
    {
        yield return new SpriteArt("star", 44, 44, c =>
        {
            using var s = Draw.Star(22, 23.5f, 21, 9.5f);
            using (var p = Draw.Vertical(new SKRect(0, 2, 44, 44), SKColors.White, new SKColor(226, 226, 226))) c.DrawPath(s, p);
            using var edge = Draw.Stroke(new SKColor(190, 190, 190), 1.2f);
            c.DrawPath(s, edge);
        });
        yield return new SpriteArt("confetti", 12, 20, c =>
        {
            using var p = Draw.Vertical(new SKRect(0, 0, 12, 20), SKColors.White, new SKColor(205, 205, 205));
            c.DrawRoundRect(new SKRect(1, 1, 11, 19), 2.5f, 2.5f, p);
        });
        yield return new SpriteArt("sparkle", 32, 32, c =>
        {
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 15, [SKColors.White, new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(16, 16, 15, glow);
            using var star = Draw.Star(16, 16, 15, 3.2f, 4);
            using var p = Draw.Fill(SKColors.White);
            c.DrawPath(star, p);
        });
    }
}
