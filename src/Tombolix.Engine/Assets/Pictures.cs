using StbImageSharp;
using StbImageWriteSharp;

namespace Tombolix.Engine;

/// <summary>Decodes PNG and JPEG bytes into textures and encodes textures back to PNG or JPEG.</summary>
public static class Pictures
{
    /// <summary>The longest side a decoded picture may have; a larger one (a damaged or hostile download) is refused unread.</summary>
    public const int MaxSide = 4096;

    /// <summary>The picture in the bytes as an RGBA texture, or null when the bytes are no picture it can read or one too large.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            if (ImageInfo.FromStream(stream) is not { } info || info.Width is <= 0 or > MaxSide || info.Height is <= 0 or > MaxSide)
                return null;
            stream.Position = 0;
            var image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return image is null || image.Width <= 0 || image.Height <= 0 ? null : new Texture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException)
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
