using System.Buffers.Binary;
using System.IO.Compression;

namespace Tombolix.Engine;

/// <summary>
/// Reads a picture's size from its header, and refuses what would make the decoder run away, before it sees the
/// bytes: anything but PNG and JPEG, a PNG whose compressed pixels inflate past what its size needs (a small file
/// can inflate to gigabytes), and a JPEG of more scans than any encoder writes (each scan is a pass over the whole picture).
/// </summary>
internal static class PictureCheck
{
    /// <summary>Progressive JPEGs carry about ten scans; no encoder in use writes more than a few dozen.</summary>
    public const int MaxScans = 64;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The width and height of a PNG or JPEG that passes the checks and has no side past <paramref name="maxSide"/>; null for anything else.</summary>
    public static (int Width, int Height)? Size(ReadOnlySpan<byte> bytes, int maxSide)
    {
        if (bytes.StartsWith(PngSignature)) return Png(bytes, maxSide);
        if (bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF) return Jpeg(bytes, maxSide);
        return null;
    }

    /// <summary>
    /// The width and height a PNG's header or a JPEG's frame declares, within <paramref name="maxSide"/>, without
    /// inflating a PNG's pixels: for a picture decoded later, which <see cref="Size"/> checks in full then.
    /// </summary>
    public static (int Width, int Height)? DeclaredSize(ReadOnlySpan<byte> bytes, int maxSide)
    {
        if (bytes.StartsWith(PngSignature)) return PngHeader(bytes, maxSide) is { } h ? (h.Width, h.Height) : null;
        return Size(bytes, maxSide);
    }

    // The header chunk comes first: width, height, bit depth, colour type, compression, filter, interlace.
    private static (int Width, int Height, int Channels, int Depth, bool Interlaced)? PngHeader(ReadOnlySpan<byte> bytes, int maxSide)
    {
        var at = PngSignature.Length;
        if (bytes.Length < at + 8 + 13 || BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]) != 13 || !bytes.Slice(at + 4, 4).SequenceEqual("IHDR"u8))
            return null;
        var header = bytes.Slice(at + 8, 13);
        uint width = BinaryPrimitives.ReadUInt32BigEndian(header), height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        if (width is 0 || height is 0 || width > maxSide || height > maxSide) return null;
        int channels = header[9] switch { 0 or 3 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || header[8] is not (1 or 2 or 4 or 8 or 16)) return null;
        return ((int)width, (int)height, channels, header[8], header[12] == 1);
    }

    private static (int, int)? Png(ReadOnlySpan<byte> bytes, int maxSide)
    {
        if (PngHeader(bytes, maxSide) is not var (width, height, channels, depth, interlaced)) return null;
        using var compressed = new MemoryStream();
        for (var at = PngSignature.Length + 8 + 13 + 4; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            var type = bytes.Slice(at + 4, 4);
            if (length > bytes.Length - at - 12) return null;
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(bytes.Slice(at + 8, (int)length));
            if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        var needed = RawSize(width, height, channels * depth, interlaced);
        return compressed.Length > 0 && InflatesWithin(compressed, needed) ? (width, height) : null;
    }

    /// <summary>The bytes a PNG's pixels inflate to: each row its filter byte and its packed samples, per interlace pass if interlaced.</summary>
    private static long RawSize(int width, int height, int bitsPerPixel, bool interlaced)
    {
        long Rows(int w, int h) => w == 0 || h == 0 ? 0 : h * (1 + ((long)w * bitsPerPixel + 7) / 8);
        if (!interlaced) return Rows(width, height);
        ReadOnlySpan<(int X, int Y, int Dx, int Dy)> passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long sum = 0;
        foreach (var p in passes) sum += Rows((width - p.X + p.Dx - 1) / p.Dx, (height - p.Y + p.Dy - 1) / p.Dy);
        return sum;
    }

    private static bool InflatesWithin(MemoryStream compressed, long limit)
    {
        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            var scratch = new byte[64 * 1024];
            long total = 0;
            for (int n; total <= limit && (n = inflate.Read(scratch)) > 0;) total += n;
            return total <= limit;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return false; // damaged packing: zlib's own errors come as IOException
        }
    }

    private static (int, int)? Jpeg(ReadOnlySpan<byte> bytes, int maxSide)
    {
        int width = 0, height = 0, scans = 0;
        for (var at = 2; at < bytes.Length;)
        {
            // a marker is 0xFF (any number of them) and a code; the codes below carry no length
            if (bytes[at] != 0xFF) return null;
            while (at < bytes.Length && bytes[at] == 0xFF) at++;
            if (at >= bytes.Length) break;
            var code = bytes[at++];
            if (code == 0xD9) break;
            if (code is 0x01 or (>= 0xD0 and <= 0xD7)) continue;
            if (at + 2 > bytes.Length) break;
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
            if (length < 2 || at + length > bytes.Length) break;
            var segment = bytes.Slice(at + 2, length - 2);
            at += length;

            // a frame header (any start-of-frame but the table codes 0xC4, 0xC8, 0xCC) gives the size
            if (code is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC) && segment.Length >= 5)
                (height, width) = (BinaryPrimitives.ReadUInt16BigEndian(segment[1..]), BinaryPrimitives.ReadUInt16BigEndian(segment[3..]));
            if (code != 0xDA) continue;
            if (++scans > MaxScans) return null;
            // the scan's coded data runs to the next marker; 0xFF 0x00 is a coded 0xFF and restart markers sit inside it
            while (at + 1 < bytes.Length && (bytes[at] != 0xFF || bytes[at + 1] is 0x00 or (>= 0xD0 and <= 0xD7) or 0xFF)) at++;
        }
        return width is > 0 && height is > 0 && width <= maxSide && height <= maxSide ? (width, height) : null;
    }
}
