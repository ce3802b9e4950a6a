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
        if (PictureCheck.Size(File.ReadAllBytes(file), MaxSide) is not var (width, height)) return null;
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
