using SkiaSharp;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>
/// The desktop's house adverts, which promote the game's own features: the banner strip, the interstitial poster
/// and the rewarded spot's poster. They belong to the advert networks, not to the game, so they stay off the
/// sheets and the contact sheet. Each comes in English and, lettered in the game's Korean face, in Korean ("_ko").
/// </summary>
public static class HouseAdverts
{
    public static IEnumerable<SpriteArt> All(Faces f)
    {
        yield return new SpriteArt("HouseAd_Banner", 1080, 96, c => Banner(c, f.Latin, "TOMBOLIX: 75-BALL BINGO, FREE CARDS EVERY HOUR"));
        yield return new SpriteArt("HouseAd_Interstitial", 600, 800, c => Poster(c, f.Latin, "SPIN THE WHEEL", "for free daub items", 4));
        yield return new SpriteArt("HouseAd_Spot", 600, 800, c => Poster(c, f.Latin, "FREE CARDS", "every hour, 10 at a time", 1));
        yield return new SpriteArt("HouseAd_Banner_ko", 1080, 96, c => Banner(c, f.Korean, "톰볼릭스: 75볼 빙고, 매시간 무료 카드"));
        yield return new SpriteArt("HouseAd_Interstitial_ko", 600, 800, c => Poster(c, f.Korean, "룰렛을 돌려요", "무료 도장 아이템", 4));
        yield return new SpriteArt("HouseAd_Spot_ko", 600, 800, c => Poster(c, f.Korean, "무료 카드", "매시간 10장씩", 1));
    }

    static void Banner(SKCanvas c, SKTypeface face, string text)
    {
        var r = new SKRect(0, 0, 1080, 96);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1080, 0),
                [Palette.Columns[3].Darker(0.4f), Palette.Columns[4].Darker(0.2f)], SKShaderTileMode.Clamp),
        }) c.DrawRect(r, p);
        for (var i = 0; i < 5; i++) Draw.Sphere(c, 56 + i * 62, 48, 28, Palette.Columns[i]);
        Draw.Text(c, text, face, 30, 690, 48, SKColors.White);
    }

    static void Poster(SKCanvas c, SKTypeface face, string headline, string line, int column)
    {
        var r = new SKRect(0, 0, 600, 800);
        using var frame = Draw.RoundRect(r, 36);
        using (var p = Draw.Vertical(r, Palette.Columns[column].Lighter(0.25f), Palette.Columns[column].Darker(0.45f))) c.DrawPath(frame, p);
        for (var i = 0; i < 5; i++) Draw.Sphere(c, 100 + i * 100, 140 + (i % 2) * 50, 42, Palette.Columns[i]);
        Draw.Sphere(c, 300, 420, 150, Palette.Columns[(column + 2) % 5]);
        using (var p = Draw.Fill(SKColors.White)) c.DrawCircle(300, 430, 92, p);
        Draw.Text(c, "75", face, 110, 300, 432, Palette.Columns[(column + 2) % 5].Darker(0.3f));
        Draw.Text(c, headline, face, 64, 300, 640, SKColors.White, SKColors.Black.WithAlpha(120), 4);
        Draw.Text(c, line, face, 34, 300, 715, SKColors.White);
    }
}
