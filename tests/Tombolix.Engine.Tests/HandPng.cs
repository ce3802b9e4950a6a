using System.Buffers.Binary;
using System.IO.Compression;

namespace Tombolix.Engine.Tests;

/// <summary>
/// PNGs of the kinds other encoders write and the game's own does not (grey, palette, 16-bit, interlaced), made by
/// hand: each row unfiltered, the pixel at (x, y) from <see cref="Sample"/>.
/// </summary>
internal static class HandPng
{
    public enum Kind : byte { Grey = 0, Rgb = 2, Palette = 3, GreyAlpha = 4, Rgba = 6 }

    /// <summary>Channel c of the pixel at (x, y): the same rule for every kind, so the decoded colours can be checked.</summary>
    public static byte Sample(int x, int y, int c) => (byte)(x * 37 + y * 11 + c * 80);

    /// <summary>The RGBA colour a decoder must give for the pixel at (x, y) of a picture of the kind.</summary>
    public static (byte R, byte G, byte B, byte A) Expected(Kind kind, int x, int y) => kind switch
    {
        Kind.Grey => (Sample(x, y, 0), Sample(x, y, 0), Sample(x, y, 0), 255),
        Kind.GreyAlpha => (Sample(x, y, 0), Sample(x, y, 0), Sample(x, y, 0), Sample(x, y, 1)),
        Kind.Rgb => (Sample(x, y, 0), Sample(x, y, 1), Sample(x, y, 2), 255),
        Kind.Palette => (PaletteIndex(x, y), (byte)(255 - PaletteIndex(x, y)), 9, 255),
        _ => (Sample(x, y, 0), Sample(x, y, 1), Sample(x, y, 2), Sample(x, y, 3)),
    };

    public static byte[] Make(int width, int height, Kind kind, int depth = 8, bool interlaced = false)
    {
        var channels = kind switch { Kind.Grey or Kind.Palette => 1, Kind.GreyAlpha => 2, Kind.Rgb => 3, _ => 4 };
        using var raw = new MemoryStream();
        void Rows(int x0, int y0, int dx, int dy)
        {
            for (var y = y0; y < height; y += dy)
            {
                if (x0 >= width) return;
                raw.WriteByte(0);
                for (var x = x0; x < width; x += dx)
                    for (var c = 0; c < channels; c++)
                    {
                        var v = kind == Kind.Palette ? PaletteIndex(x, y) : Sample(x, y, c);
                        raw.WriteByte(v);
                        if (depth == 16) raw.WriteByte(0x5A); // the low byte, which an 8-bit decode drops
                    }
            }
        }
        if (interlaced)
            foreach (var (x0, y0, dx, dy) in new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) })
                Rows(x0, y0, dx, dy);
        else Rows(0, 0, 1, 1);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)kind, (byte)(interlaced ? 1 : 0));
        Chunk(png, "IHDR", header);
        if (kind == Kind.Palette)
            Chunk(png, "PLTE", [.. Enumerable.Range(0, 256).SelectMany(i => new[] { (byte)i, (byte)(255 - i), (byte)9 })]);
        Chunk(png, "IDAT", Deflate(raw.ToArray()));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal)) z.Write(raw);
        return packed.ToArray();
    }

    public static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, Crc([.. head[4..], .. data]));
        png.Write(head);
        png.Write(data);
        png.Write(tail);
    }

    private static byte PaletteIndex(int x, int y) => (byte)(x * 5 + y * 17);

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
