using StbImageSharp;
using StbImageWriteSharp;

namespace Tombolix.Engine;

/// <summary>Decodes PNG and JPEG bytes into textures and encodes textures back to PNG or JPEG.</summary>
public static class Pictures
{
    /// <summary>The longest side a decoded picture may have; a larger one (a damaged or hostile download) is refused unread.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// The PNG or JPEG picture in the bytes as an RGBA texture, or null when they hold no picture it can read, or
    /// one too large. Any bytes return, in a time bounded by their length and <see cref="MaxSide"/>, and never throw.
    /// </summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes)
    {
        if (PictureCheck.Size(bytes, MaxSide) is not var (width, height)) return null;
        try
        {
            using var stream = new DecoderStream(bytes.ToArray());
            var image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return image is not null && image.Width == width && image.Height == height && image.Data.Length == width * height * 4
                ? new Texture(width, height, image.Data)
                : null;
        }
        catch (Exception)
        {
            // The decoder is C ported line by line: damage surfaces as whatever its code trips on, and all of it means "no picture".
            return null;
        }
    }

    /// <summary>
    /// The PNG or JPEG picture in the file as a texture of its size, read from its header; its pixels are decoded
    /// from the file when first needed, and again after they were let go. Null when the file holds no picture it can read.
    /// </summary>
    public static Texture? DecodeLater(string file)
    {
        // Only the header is read now; the whole file is checked when it is decoded.
        if (PictureCheck.DeclaredSize(File.ReadAllBytes(file), MaxSide) is not var (width, height)) return null;
        return new Texture(width, height, () => ReadAgain(file) is { } picture && picture.Width == width && picture.Height == height ? picture.Pixels : null);
    }

    // The file decoded anew; a file gone or unreadable since gives no picture.
    private static Texture? ReadAgain(string file)
    {
        try
        {
            return Decode(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The picture with neither side past <paramref name="maxSide"/>: itself when it fits, else a new copy scaled down
    /// once, keeping its shape, each pixel the average of the source pixels it covers (so fine detail blends rather than shimmers).
    /// </summary>
    public static Texture FitWithin(Texture picture, int maxSide) => FitWithin(picture, maxSide, maxSide);

    /// <summary>The picture scaled down, as above, to fit a box of <paramref name="maxWidth"/> × <paramref name="maxHeight"/>.</summary>
    public static Texture FitWithin(Texture picture, int maxWidth, int maxHeight)
    {
        int width = picture.Width, height = picture.Height;
        var (w, h) = FittedSize(width, height, maxWidth, maxHeight);
        if ((w, h) == (width, height)) return picture;
        var source = picture.Pixels;
        var pixels = new byte[w * h * 4];
        Span<long> sum = stackalloc long[4];
        for (var y = 0; y < h; y++)
        {
            int y0 = (int)((long)y * height / h), y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * height / h));
            for (var x = 0; x < w; x++)
            {
                int x0 = (int)((long)x * width / w), x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * width / w));
                sum.Clear();
                for (var sy = y0; sy < y1; sy++)
                    for (int at = (sy * width + x0) * 4, end = (sy * width + x1) * 4; at < end; at++) sum[at & 3] += source[at];
                var count = (long)(x1 - x0) * (y1 - y0);
                for (var c = 0; c < 4; c++) pixels[(y * w + x) * 4 + c] = (byte)((sum[c] + count / 2) / count);
            }
        }
        return new Texture(w, h, pixels);
    }

    /// <summary>The size <see cref="FitWithin(Texture, int, int)"/> gives a picture of this size, without scaling it.</summary>
    public static (int Width, int Height) FittedSize(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= maxWidth && height <= maxHeight) return (width, height);
        var scale = Math.Min((double)maxWidth / width, (double)maxHeight / height);
        return (Math.Clamp((int)Math.Round(width * scale), 1, maxWidth), Math.Clamp((int)Math.Round(height * scale), 1, maxHeight));
    }

    /// <summary>The texture as PNG bytes.</summary>
    public static byte[] EncodePng(Texture texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The texture as JPEG bytes at a quality from 1 to 100 (alpha is dropped).</summary>
    public static byte[] EncodeJpeg(Texture texture, int quality = 90)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }
}
