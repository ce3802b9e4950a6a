using SkiaSharp;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>
/// The icon of the desktop build's menu entry ("Images/desktop_icon"): a bingo card with a daubed diagonal on a
/// night-blue tile, a called ball in front. A picture of its own, outside the sheets and the contact sheet.
/// </summary>
public static class DesktopIcon
{
    public const string Name = "desktop_icon";

    public static SpriteArt Art(Faces f) => new(Name, 256, 256, c => Paint(c, f));

    static void Paint(SKCanvas c, Faces f)
    {
        // the tile
        var tile = new SKRect(8, 8, 248, 248);
        using var tilePath = Draw.RoundRect(tile, 48);
        Draw.Shadow(c, tilePath, 4, 4, 90);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(8, 8), new SKPoint(248, 248),
                [Palette.Columns[3].Lighter(0.15f), Palette.Columns[4].Darker(0.35f)], SKShaderTileMode.Clamp),
        }) c.DrawPath(tilePath, p);

        // the card, tilted back, with its five column heads and a daubed diagonal
        c.Save();
        c.RotateDegrees(-8, 112, 116);
        var card = new SKRect(38, 40, 186, 196);
        using var cardPath = Draw.RoundRect(card, 14);
        Draw.Shadow(c, cardPath, 5, 5, 110);
        using (var p = Draw.Fill(Palette.Cream)) c.DrawPath(cardPath, p);
        const float cell = 26, left = 47, top = 52;
        for (var x = 0; x < 5; x++)
        {
            using (var p = Draw.Fill(Palette.Columns[x])) c.DrawRoundRect(new SKRect(left + x * cell + 2, top, left + (x + 1) * cell - 2, top + 18), 4, 4, p);
            for (var y = 0; y < 5; y++)
            {
                var r = new SKRect(left + x * cell + 2, top + 24 + y * cell, left + (x + 1) * cell - 2, top + 22 + (y + 1) * cell);
                using (var p = Draw.Fill(Palette.Columns[x].Lighter(0.82f))) c.DrawRoundRect(r, 4, 4, p);
                if (x != y) continue;
                using var daub = Draw.Fill(Palette.Stamp.WithAlpha(220));
                c.DrawCircle(r.MidX, r.MidY, 10, daub);
            }
        }
        c.Restore();

        // the called ball
        Draw.Sphere(c, 178, 178, 56, Palette.Gold);
        using (var p = Draw.Fill(SKColors.White)) c.DrawCircle(178, 182, 33, p);
        Draw.Text(c, "B", f.Latin, 42, 178, 183, Palette.Columns[0].Darker(0.2f));
    }
}
