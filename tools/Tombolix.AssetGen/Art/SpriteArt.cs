using SkiaSharp;

namespace Tombolix.AssetGen.Art;

/// <summary>Nine-slice borders in pixels, in the order of the sidecar files: left, bottom, right, top.</summary>
public readonly record struct Edges(int Left, int Bottom, int Right, int Top)
{
    public static Edges All(int n) => new(n, n, n, n);
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>One picture drawn at native size: its name (sheet name or asset path), size, painter and nine-slice borders.</summary>
public sealed record SpriteArt(string Name, int Width, int Height, Action<SKCanvas> Paint, Edges Border = default)
{
    /// <summary>Renders the picture into a fresh transparent surface of its own size.</summary>
    public SKImage Render()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        Paint(surface.Canvas);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }
}
