/*
 * Describes four large pictures as name, size and painting callback, so `All` itself only lists
 * them and the pixels come from running the callbacks. Each painter works in the pixel coordinates
 * of its own entry, so a size changed in `All` must be matched by the literal numbers in its
 * painter. Layers go down back to front on the canvas they are given, and the painters share no
 * state.
 */
using SkiaSharp;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>The full-screen background, the number board, the item bar and the ray behind a bingo.</summary>
public static class Backdrops
{
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("bg", 540, 960, Background);
        yield return new SpriteArt("board", 470, 170, Board);
        // Painted inline, with corner curves that end 39 units in from the left and right edges (3
        // inset + 36 radius), within the 40 handed to `Edges.All`. A larger radius or inset needs
        // that number raised too.
        yield return new SpriteArt("gage_bar_bg", 260, 100, c =>
        {
            var r = new SKRect(3, 3, 257, 95);
            using var path = Draw.RoundRect(r, 36);
            Draw.Shadow(c, path, 2, 2.5f, 70);
            using (var p = Draw.Vertical(r, new SKColor(40, 62, 110, 220), new SKColor(24, 36, 72, 230))) c.DrawPath(path, p);
            using (var p = Draw.Stroke(new SKColor(255, 255, 255, 120), 2.5f)) c.DrawRoundRect(new SKRect(5, 5, 255, 93), 34, 34, p);
        }, Edges.All(40));
        yield return new SpriteArt("boost_ray", 420, 420, Ray);
    }

    /// <summary>A warm sunset gradient scattered with soft translucent balls.</summary>
    static void Background(SKCanvas c)
    {
        var r = new SKRect(0, 0, 540, 960);
        using (var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 960),
                [new SKColor(255, 196, 92), new SKColor(255, 128, 110), new SKColor(214, 84, 160)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        }) c.DrawRect(r, p);
        // The fixed seed repeats the same scatter on every run. Each ball takes four draws in the
        // order x, y, radius, alpha, so adding, dropping or reordering a draw moves every later
        // ball.
        var rng = new Rng(7);
        for (var i = 0; i < 34; i++)
        {
            // Centres may fall up to 40 units outside the canvas, so some balls are cut by its
            // edges.
            float x = rng.Range(-40, 580), y = rng.Range(-40, 1000), radius = rng.Range(18, 90);
            var alpha = (byte)rng.Range(20, 60);
            using var p = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(x - radius * 0.3f, y - radius * 0.3f), radius * 1.3f,
                    [new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, (byte)(alpha / 4))], SKShaderTileMode.Clamp),
            };
            c.DrawCircle(x, y, radius, p);
        }
        using var dots = Draw.Fill(new SKColor(255, 255, 255, 26));
        // Integer division shifts every other row by half a step: y = 12 starts at x = 6, y = 36
        // at x = 18, y = 60 at 6 again.
        for (var y = 12; y < 960; y += 24)
            for (var x = (y / 24 % 2) * 12 + 6; x < 540; x += 24)
                c.DrawCircle(x, y, 2.2f, dots);
    }

    /// <summary>The board of 75 numbers: five rows of fifteen, a coloured tab per row (the row's column colour).</summary>
    static void Board(SKCanvas c)
    {
        var r = new SKRect(2, 2, 468, 166);
        using var path = Draw.RoundRect(r, 22);
        Draw.Shadow(c, path, 3, 3, 80);
        using (var p = Draw.Vertical(r, new SKColor(255, 252, 246), new SKColor(240, 232, 222))) c.DrawPath(path, p);
        using (var p = Draw.Stroke(new SKColor(255, 255, 255), 2.5f)) c.DrawRoundRect(new SKRect(4, 4, 466, 164), 20, 20, p);
        using var line = Draw.Stroke(new SKColor(120, 100, 90, 40), 1.2f);
        for (var k = 1; k < 5; k++)
        {
            // Half a row above the centre of row k, midway between two rows: k = 1 gives 41.5,
            // between the centres 27 and 56.
            var y = 85 - 58 + k * 29 - 14.5f;
            c.DrawLine(22, y, 454, y, line);
        }
        for (var row = 0; row < 5; row++)
        {
            // Row centres are 29 apart around the canvas middle, 85: 27, 56, 85, 114, 143. The
            // separators above use the same numbers, so change both together.
            var y = 85 - 58 + row * 29;
            using var tab = Draw.Fill(Palette.Columns[row]);
            c.DrawRoundRect(new SKRect(10, y - 10, 17, y + 10), 3.5f, 3.5f, tab);
        }
    }

    /// <summary>A golden sunburst fading out toward its rim.</summary>
    static void Ray(SKCanvas c)
    {
        const float cx = 210, cy = 210, radius = 208;
        using var rays = new SKPath();
        const int count = 18;
        for (var i = 0; i < count; i++)
        {
            var a0 = (i * 2 * MathF.PI) / count;
            // Each wedge fills half of its 20 degree share, leaving a 10 degree gap before the
            // next.
            var a1 = a0 + MathF.PI / count;
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + radius * MathF.Cos(a0), cy + radius * MathF.Sin(a0));
            rays.LineTo(cx + radius * MathF.Cos(a1), cy + radius * MathF.Sin(a1));
            rays.Close();
        }
        // Alpha reaches 0 at the wedges' outer radius, which hides their straight outer edges.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius,
                [new SKColor(255, 250, 200, 230), new SKColor(255, 214, 80, 150), new SKColor(255, 180, 40, 0)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawPath(rays, p);
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius * 0.55f,
                [new SKColor(255, 255, 230, 200), new SKColor(255, 230, 120, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, radius * 0.55f, glow);
    }
}
