/*
 * Describes four card backs, coloured from Cards.Colors, and two BINGO buttons with Latin and
 * Korean lettering. All captures the colour and typefaces in callbacks that paint later. Back
 * layers the frame, board, grid and column letters in that order.
 */
using SkiaSharp;
using Tombolix.AssetGen.Art.Sheet;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>
/// The big card backs (one colour per card slot) and the BINGO buttons under them. A card back is 430 × 470
/// around its centre; its white board holds cells 70 units apart at x −140..140 and y −170..110 (y up).
/// </summary>
public static class CardBacks
{
    const int W = 430, H = 470;
    const string Letters = "BINGO";

    public static IEnumerable<SpriteArt> All(Faces f)
    {
        for (var i = 0; i < 4; i++)
        {
            // The local copy gives each callback its own colour. Reading Cards.Colors[i] inside
            // the callback would use the loop's shared counter, which may have moved on by the
            // time the picture is painted.
            var color = Cards.Colors[i];
            yield return new SpriteArt($"card_bg_{i + 1}", W, H, c => Back(c, color, f));
        }
        yield return new SpriteArt("bt_bingo_en", 260, 76, c => BingoButton(c, "BINGO!", f.Latin, 44));
        yield return new SpriteArt("bt_bingo_ko", 260, 76, c => BingoButton(c, "빙고!", f.Korean, 42));
    }

    static void Back(SKCanvas c, SKColor color, Faces f)
    {
        var frame = new SKRect(8, 6, W - 8, H - 8);
        Draw.Glossy(c, frame, 34, color, 4);
        var board = new SKRect(36, 86, W - 36, 444);
        using var boardPath = Draw.RoundRect(board, 18);
        // A darker copy lifted by 2 units peeks out above the board and makes it look sunk into
        // the frame.
        using (var p = Draw.Fill(color.Darker(0.35f).WithAlpha(120))) { c.Save(); c.Translate(0, -2); c.DrawPath(boardPath, p); c.Restore(); }
        using (var p = Draw.Vertical(board, SKColors.White, new SKColor(246, 244, 240))) c.DrawPath(boardPath, p);
        using var grid = Draw.Stroke(new SKColor(200, 200, 210, 90), 1.5f);
        for (var k = 1; k < 5; k++)
        {
            // Lines fall half a cell from the cell centres: k = 1 gives x 110, between centres 75
            // and 145, and y 160, between 125 and 195.
            var x = W / 2f - 175 + k * 70;
            var y = H / 2f - 110 - 35 + k * 70;
            c.DrawLine(x, board.Top + 6, x, board.Bottom - 6, grid);
            c.DrawLine(board.Left + 6, y, board.Right - 6, y, grid);
        }
        for (var i = 0; i < 5; i++)
            Draw.Text(c, Letters[i].ToString(), f.Latin, 50, W / 2f - 140 + i * 70, 47, SKColors.White, color.Darker(0.45f), 3, color.Darker(0.55f).WithAlpha(120));
    }

    static void BingoButton(SKCanvas c, string text, SKTypeface face, float size)
    {
        Draw.Glossy(c, new SKRect(4, 3, 256, 71), 30, new SKColor(255, 118, 40), 4);
        Draw.Text(c, text, face, size, 130, 35, SKColors.White, new SKColor(170, 50, 10), 3);
    }
}
