using SkiaSharp;

namespace Tombolix.AssetGen.Art.Sheet;

/// <summary>The lettered banners of the ready sequence and of the end of a game.</summary>
public static class Words
{
    public static IEnumerable<SpriteArt> All(Faces f)
    {
        yield return Word("txt_ready", "READY", 380, 130, 100, new SKColor(255, 220, 60), new SKColor(255, 140, 0), f);
        yield return Word("txt_start", "START!", 400, 130, 100, new SKColor(120, 240, 120), new SKColor(20, 160, 60), f);
        yield return Word("txt_game_over", "GAME OVER", 560, 130, 92, new SKColor(255, 130, 120), new SKColor(220, 40, 50), f);
    }

    /// <summary>Big letters with a gradient face, a white outline, a dark rim and a drop shadow.</summary>
    static SpriteArt Word(string name, string text, int w, int h, float size, SKColor top, SKColor bottom, Faces f) =>
        new(name, w, h, c =>
        {
            using var path = Draw.TextPath(text, f.Latin, size, w / 2f, h / 2f);
            Draw.Shadow(c, path, 6, 4, 120);
            using (var rim = Draw.Stroke(bottom.Darker(0.5f), 16)) c.DrawPath(path, rim);
            using (var white = Draw.Stroke(SKColors.White, 9)) c.DrawPath(path, white);
            var b = path.Bounds;
            using (var face = Draw.Vertical(b, top, bottom)) c.DrawPath(path, face);
            using var clip = new SKPath();
            clip.AddRect(new SKRect(0, 0, w, b.MidY - 2));
            c.Save();
            c.ClipPath(path);
            c.ClipPath(clip);
            using (var sheen = Draw.Fill(new SKColor(255, 255, 255, 70))) c.DrawRect(new SKRect(0, 0, w, h), sheen);
            c.Restore();
        });
}
