using SkiaSharp;
using Tombolix.AssetGen.Art;

namespace Tombolix.AssetGen.Output;

/// <summary>Packs sprites into one picture on shelves (tallest first) and lists them in the order given.</summary>
public static class Atlas
{
    const int MaxWidth = 1024;
    const int Gap = 2; // transparent pixels between sprites so filtering never bleeds a neighbour in

    /// <summary>The sheet picture and its sidecar table; the table keeps the order of <paramref name="sprites"/>.</summary>
    public static (SKImage Image, List<Sidecar.Entry> Entries) Pack(IReadOnlyList<SpriteArt> sprites)
    {
        var duplicate = sprites.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new InvalidOperationException($"sprite \"{duplicate.Key}\" is defined twice");

        // a few sprites sit on one row; many fill rows of the full width
        var width = Math.Min(MaxWidth, sprites.Sum(s => s.Width + Gap) + Gap);
        var placed = new Dictionary<string, SKPointI>();
        int x = Gap, y = Gap, shelf = 0;
        foreach (var s in sprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal))
        {
            if (s.Width + 2 * Gap > width) throw new InvalidOperationException($"sprite \"{s.Name}\" is wider than the sheet");
            if (x + s.Width + Gap > width) { x = Gap; y += shelf + Gap; shelf = 0; }
            placed[s.Name] = new SKPointI(x, y);
            x += s.Width + Gap;
            shelf = Math.Max(shelf, s.Height);
        }
        var height = y + shelf + Gap;

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        var entries = new List<Sidecar.Entry>(sprites.Count);
        foreach (var s in sprites)
        {
            var at = placed[s.Name];
            using var image = s.Render();
            surface.Canvas.DrawImage(image, at.X, at.Y);
            entries.Add(new Sidecar.Entry(s.Name, at.X, at.Y, s.Width, s.Height, s.Border));
        }
        return (surface.Snapshot(), entries);
    }
}
