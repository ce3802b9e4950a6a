using System.Buffers.Binary;

namespace Tombolix.Engine.Tests;

/// <summary>
/// A TrueType font made in memory with round metrics: 1000 units per em, ascent 800, descent 200, no line gap.
/// A space advances 250 units, every printable ASCII character is a 500-unit box (drawn from x 50 to 450,
/// y 0 to 700), every Hangul syllable a 1000-unit box. At size 10, "a" is 5 units wide and a line 10 high.
/// </summary>
internal static class TinyFont
{
    public static Font Create(string name = "Tiny") => new(name, Bytes());

    public static byte[] Bytes()
    {
        // glyphs: 0 .notdef (empty), 1 space, 2 ASCII box, 3 Hangul box
        var glyphs = new[] { Array.Empty<byte>(), Array.Empty<byte>(), Box(50, 0, 450, 700), Box(50, -100, 950, 750) };
        var advances = new ushort[] { 500, 250, 500, 1000 };

        var glyf = new List<byte>();
        var loca = new List<byte>();
        foreach (var g in glyphs)
        {
            loca.AddRange(U16((ushort)(glyf.Count / 2)));
            glyf.AddRange(g);
        }
        loca.AddRange(U16((ushort)(glyf.Count / 2)));

        var hmtx = advances.SelectMany(a => U16(a).Concat(U16(0))).ToArray();
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)advances.Length);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp.AsSpan(0), 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphs.Length);

        // cmap format 13: every character of a range maps to one glyph.
        var groups = new (uint First, uint Last, uint Glyph)[] { (0x20, 0x20, 1), (0x21, 0x7E, 2), (0xAC00, 0xD7A3, 3) };
        var cmap = new List<byte>();
        cmap.AddRange(U16(0)); cmap.AddRange(U16(1));
        cmap.AddRange(U16(3)); cmap.AddRange(U16(10)); cmap.AddRange(U32(12));
        cmap.AddRange(U16(13)); cmap.AddRange(U16(0)); cmap.AddRange(U32((uint)(16 + 12 * groups.Length)));
        cmap.AddRange(U32(0)); cmap.AddRange(U32((uint)groups.Length));
        foreach (var (first, last, glyph) in groups) { cmap.AddRange(U32(first)); cmap.AddRange(U32(last)); cmap.AddRange(U32(glyph)); }

        return Sfnt(("cmap", cmap.ToArray()), ("glyf", glyf.ToArray()), ("head", head), ("hhea", hhea),
            ("hmtx", hmtx), ("loca", loca.ToArray()), ("maxp", maxp));
    }

    // One closed rectangular contour, points on the curve, 16-bit coordinate deltas.
    private static byte[] Box(short x0, short y0, short x1, short y1)
    {
        var b = new List<byte>();
        foreach (var v in new short[] { 1, x0, y0, x1, y1 }) b.AddRange(U16((ushort)v));
        b.AddRange(U16(3)); // last point index of the contour
        b.AddRange(U16(0)); // no instructions
        b.AddRange([1, 1, 1, 1]);
        short[] xs = [x0, x1, x1, x0], ys = [y0, y0, y1, y1];
        for (var i = 0; i < 4; i++) b.AddRange(U16((ushort)(xs[i] - (i == 0 ? 0 : xs[i - 1]))));
        for (var i = 0; i < 4; i++) b.AddRange(U16((ushort)(ys[i] - (i == 0 ? 0 : ys[i - 1]))));
        return b.ToArray();
    }

    private static byte[] Sfnt(params (string Tag, byte[] Data)[] tables)
    {
        var offset = 12 + 16 * tables.Length;
        var directory = new List<byte>();
        directory.AddRange(U32(0x00010000));
        directory.AddRange(U16((ushort)tables.Length));
        directory.AddRange(new byte[6]);
        var body = new List<byte>();
        foreach (var (tag, data) in tables)
        {
            directory.AddRange(tag.Select(c => (byte)c));
            directory.AddRange(U32(0));
            directory.AddRange(U32((uint)(offset + body.Count)));
            directory.AddRange(U32((uint)data.Length));
            body.AddRange(data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        return [.. directory, .. body];
    }

    private static byte[] U16(ushort v) => [(byte)(v >> 8), (byte)v];
    private static byte[] U32(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
