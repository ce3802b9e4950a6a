/*
 * Parsing happens once, in the constructor: it finds the cmap table, picks one Unicode subtable
 * and has the reader for its format fill a shared list of ranges. Covers then only searches that
 * list, and each range's delegate works out whether the character's glyph is nonzero. Format 4
 * delegates go back to the font bytes on each query, so the array must stay unchanged while the
 * object is in use.
 */
using System.Buffers.Binary;

namespace Tombolix.Tests.Assets;

/// <summary>The characters a TrueType/OpenType font maps to a glyph, read from its Unicode cmap subtable (format 4 or 12).</summary>
public sealed class FontCmap
{
    readonly List<(int First, int Last, Func<int, bool> HasGlyph)> ranges = [];

    public FontCmap(byte[] font)
    {
        var f = font.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        var cmap = -1;
        // Table records are 16 bytes each after a 12-byte header, with the table's offset from the
        // start of the font at byte 8 of the record.
        for (var t = 0; t < tables; t++)
            if (f.Slice(12 + t * 16, 4).SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(f[(12 + t * 16 + 8)..]);
        if (cmap < 0) throw new InvalidDataException("the font has no cmap table");

        int count = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (var k = 0; k < count; k++)
        {
            var rec = f[(cmap + 4 + k * 8)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(f[offset..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // The strict comparison lets format 12 win over 4 in either order, and keeps the first
            // of several subtables with the same format.
            if (unicode && format is 4 or 12 && format > bestFormat) (best, bestFormat) = (offset, format);
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode cmap of format 4 or 12");
        if (bestFormat == 12) ReadFormat12(font, best); else ReadFormat4(font, best);
    }

    /// <summary>True when the character has a real glyph (not glyph 0, the missing-glyph box).</summary>
    public bool Covers(int codePoint) => ranges.Any(r => codePoint >= r.First && codePoint <= r.Last && r.HasGlyph(codePoint));

    void ReadFormat12(byte[] font, int at)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12));
        for (var g = 0; g < groups; g++)
        {
            var e = font.AsSpan(at + 16 + g * 12);
            int first = (int)BinaryPrimitives.ReadUInt32BigEndian(e), last = (int)BinaryPrimitives.ReadUInt32BigEndian(e[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(e[8..]);
            ranges.Add((first, last, c => glyph + (uint)(c - first) != 0));
        }
    }

    void ReadFormat4(byte[] font, int at)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 6)) / 2;
        // Two bytes of padding follow the end codes, hence the extra 2: with at = 0 and 2 segments
        // the arrays start at 14, 20, 24 and 28.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int last = U16(font, ends + s * 2), first = U16(font, starts + s * 2);
            var delta = (short)U16(font, deltas + s * 2);
            var rangeAt = offsets + s * 2;
            var rangeOffset = U16(font, rangeAt);
            ranges.Add((first, last, c =>
            {
                // The sum wraps at 16 bits: character 0xFFFF with delta 1 gives glyph 0, so it is
                // not covered.
                if (rangeOffset == 0) return ((c + delta) & 0xFFFF) != 0;
                // The range offset counts from its own position in the font, not from the start of
                // the subtable.
                var glyph = U16(font, rangeAt + rangeOffset + (c - first) * 2);
                return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
            }
            ));
        }
    }

    static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
}
