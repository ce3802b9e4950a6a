using SkiaSharp;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>
/// The desktop's house adverts, which promote the game's own features: the banner strip, the interstitial poster
/// and the rewarded spot's poster. They belong to the advert networks, not to the game, so they stay off the
/// sheets and the contact sheet.
/// </summary>
public static class HouseAdverts
{
    public static IEnumerable<SpriteArt> All(Faces f)
    {
        yield return new SpriteArt("HouseAd_Banner", 1080, 96, c => Banner(c, f));
        yield return new SpriteArt("HouseAd_Interstitial", 600, 800, c => Poster(c, f, "SPIN THE WHEEL", "for free daub items", 4));
        yield return new SpriteArt("HouseAd_Spot", 600, 800, c => Poster(c, f, "FREE CARDS", "every hour, 10 at a time", 1));
    }

    static void Banner(SKCanvas c, Faces f)
    {
        var r = new SKRect(0, 0, 1080, 96);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1080, 0),
                [Palette.Columns[3].Darker(0.4f), Palette.Columns[4].Darker(0.2f)], SKShaderTileMode.Clamp),
        }) c.DrawRect(r, p);
        for (var i = 0; i < 5; i++) Draw.Sphere(c, 56 + i * 62, 48, 28, Palette.Columns[i]);
        Draw.Text(c, "TOMBOLIX: 75-BALL BINGO, FREE CARDS EVERY HOUR", f.Latin, 30, 690, 48, SKColors.White);
    }

    static void Poster(SKCanvas c, Faces f, string headline, string line, int column)
    {
        var r = new SKRect(0, 0, 600, 800);
        using var frame = Draw.RoundRect(r, 36);
        using (var p = Draw.Vertical(r, Palette.Columns[column].Lighter(0.25f), Palette.Columns[column].Darker(0.45f))) c.DrawPath(frame, p);
        for (var i = 0; i < 5; i++) Draw.Sphere(c, 100 + i * 100, 140 + (i % 2) * 50, 42, Palette.Columns[i]);
        Draw.Sphere(c, 300, 420, 150, Palette.Columns[(column + 2) % 5]);
        using (var p = Draw.Fill(SKColors.White)) c.DrawCircle(300, 430, 92, p);
        Draw.Text(c, "75", f.Latin, 110, 300, 432, Palette.Columns[(column + 2) % 5].Darker(0.3f));
        Draw.Text(c, headline, f.Latin, 64, 300, 640, SKColors.White, SKColors.Black.WithAlpha(120), 4);
        Draw.Text(c, line, f.Latin, 34, 300, 715, SKColors.White);
    }
}
