using SkiaSharp;

namespace Tombolix.AssetGen.Output;

/// <summary>PNG encoding with fixed settings, so the same pixels always give the same bytes.</summary>
public static class Png
{
    public static byte[] Encode(SKImage image)
    {
        using var pixmap = image.PeekPixels() ?? throw new InvalidOperationException("raster image expected");
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
