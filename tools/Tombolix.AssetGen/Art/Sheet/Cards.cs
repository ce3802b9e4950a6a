using SkiaSharp;

namespace Tombolix.AssetGen.Art.Sheet;

/// <summary>The card pictures of the lobby and dialogs, and the BINGO logos.</summary>
public static class Cards
{
    /// <summary>Card colours, one per card slot; the big card backs use the same ones.</summary>
    public static readonly SKColor[] Colors = [new(40, 132, 232), new(240, 84, 96), new(36, 176, 108), new(142, 84, 214)];

    const string Letters = "BINGO";

    /// <summary>"card_1".."card_4": the start buttons, a stack of as many small cards as the button plays.</summary>
    public static IEnumerable<SpriteArt> StartButtons(Faces f) => Enumerable.Range(1, 4).Select(k =>
        new SpriteArt($"card_{k}", 190, 170, c =>
        {
            for (var back = k - 1; back >= 1; back--)
            {
                c.Save();
                c.RotateDegrees(back * 5f, 95, 150);
                c.Translate(back * 5f, -back * 3f);
                MiniCard(c, new SKRect(26, 16, 164, 156), Colors[(k - 1 + back) % 4].Lighter(0.1f), f, false);
                c.Restore();
            }
            MiniCard(c, new SKRect(22, 12, 168, 160), Colors[k - 1], f, true);
        }));

    /// <summary>A small bingo card: coloured frame with the letters on top and a white grid of 5 × 5 cells.</summary>
    public static void MiniCard(SKCanvas c, SKRect r, SKColor color, Faces f, bool letters)
    {
        Draw.Glossy(c, r, r.Width * 0.1f, color, 3);
        var header = r.Height * 0.2f;
        var grid = new SKRect(r.Left + r.Width * 0.08f, r.Top + header + 4, r.Right - r.Width * 0.08f, r.Bottom - r.Width * 0.08f);
        using (var p = Draw.Fill(Palette.Cream)) c.DrawRoundRect(grid, 6, 6, p);
        var cw = grid.Width / 5;
        var ch = grid.Height / 5;
        using var cell = Draw.Fill(color.Lighter(0.82f));
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                c.DrawRoundRect(new SKRect(grid.Left + x * cw + 1.5f, grid.Top + y * ch + 1.5f, grid.Left + (x + 1) * cw - 1.5f, grid.Top + (y + 1) * ch - 1.5f), 3, 3, cell);
        if (!letters) return;
        for (var i = 0; i < 5; i++)
            Draw.Text(c, Letters[i].ToString(), f.Latin, header * 0.78f, grid.Left + (i + 0.5f) * cw, r.Top + header * 0.62f + 2, SKColors.White, color.Darker(0.35f), 1.5f);
    }

    public static IEnumerable<SpriteArt> Small(Faces f)
    {
        yield return new SpriteArt("card_s", 64, 52, c =>
        {
            c.Save();
            c.RotateDegrees(10, 40, 30);
            MiniCard(c, new SKRect(18, 4, 58, 46), Colors[1], f, false);
            c.Restore();
            MiniCard(c, new SKRect(5, 6, 47, 50), Colors[0], f, false);
        });
        yield return new SpriteArt("card_pattern", 108, 108, PatternCard);
    }

    /// <summary>The miniature of the patterns dialog: 5 × 5 cells 17.5 units apart around its centre, where the stamps go.</summary>
    static void PatternCard(SKCanvas c)
    {
        var r = new SKRect(4, 4, 104, 104);
        Draw.Glossy(c, r, 12, Colors[0], 3);
        using (var p = Draw.Fill(Palette.Cream)) c.DrawRoundRect(new SKRect(9, 9, 99, 99), 7, 7, p);
        using var cell = Draw.Fill(new SKColor(214, 226, 240));
        for (var a = -2; a <= 2; a++)
            for (var b = -2; b <= 2; b++)
            {
                float cx = 54 + 17.5f * a, cy = 54 + 17.5f * b;
                c.DrawRoundRect(new SKRect(cx - 7.5f, cy - 7.5f, cx + 7.5f, cy + 7.5f), 3, 3, cell);
            }
    }

    /// <summary>"bingo" (the title logo) and "bingo_title_s" (the small one of the result dialog): the letters on column-coloured balls.</summary>
    public static IEnumerable<SpriteArt> Logos(Faces f)
    {
        yield return new SpriteArt("bingo", 470, 128, c => BallLetters(c, f, 47, 60, 44, 94, 10));
        yield return new SpriteArt("bingo_title_s", 140, 36, c => BallLetters(c, f, 14, 17, 13, 28, 0));
    }

    static void BallLetters(SKCanvas c, Faces f, float x0, float cy, float r, float step, float wobble)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = x0 + i * step;
            var y = cy + (i % 2 == 0 ? -wobble / 2 : wobble / 2);
            Draw.Sphere(c, x, y, r, Palette.Columns[i]);
            Draw.Text(c, Letters[i].ToString(), f.Latin, r * 1.25f, x, y + r * 0.04f, SKColors.White, Palette.Columns[i].Darker(0.45f), MathF.Max(1, r * 0.08f));
        }
    }
}
