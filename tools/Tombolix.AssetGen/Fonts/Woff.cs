/*
 * Converts a WOFF 1 font to sfnt bytes in memory. ToSfnt checks the header, walks the table
 * directory and collects each table, through Inflate if it is compressed; Write then builds a new
 * header and directory and appends the data. Numbers are big-endian on both sides, and the tables'
 * checksums are carried over, not recomputed.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tombolix.AssetGen.Fonts;

/// <summary>Unwraps a WOFF (version 1) font into the plain TrueType/OpenType file it carries.</summary>
public static class Woff
{
    const uint Signature = 0x774F4646; // "wOFF"

    /// <summary>The sfnt bytes: every table inflated where it was compressed, laid out in directory order, 4-byte aligned.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WOFF 1 font or a table is damaged.</exception>
    public static byte[] ToSfnt(ReadOnlySpan<byte> woff)
    {
        // The WOFF header takes 44 bytes; testing the length first keeps the signature read within
        // the span.
        if (woff.Length < 44 || BinaryPrimitives.ReadUInt32BigEndian(woff) != Signature)
            throw new InvalidDataException("not a WOFF 1 font");
        var flavor = BinaryPrimitives.ReadUInt32BigEndian(woff[4..]);
        int count = BinaryPrimitives.ReadUInt16BigEndian(woff[12..]);

        var tables = new List<(uint Tag, uint Checksum, byte[] Data)>(count);
        for (var i = 0; i < count; i++)
        {
            // Directory entries follow the header, 20 bytes each: tag, offset, stored length,
            // original length and checksum.
            var entry = woff.Slice(44 + i * 20, 20);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            var compLength = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var origLength = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[16..]);
            var stored = woff.Slice(offset, compLength).ToArray();
            // In WOFF, equal lengths mark a table stored without compression, which must not go
            // through zlib.
            var data = compLength == origLength ? stored : Inflate(stored, origLength);
            tables.Add((tag, checksum, data));
        }
        return Write(flavor, tables);
    }

    static byte[] Inflate(byte[] stored, int length)
    {
        using var z = new ZLibStream(new MemoryStream(stored), CompressionMode.Decompress);
        var data = new byte[length];
        // ReadExactly throws when the stream ends early, so a short table can't pass with zeros at
        // its end.
        z.ReadExactly(data);
        return data;
    }

    static byte[] Write(uint flavor, List<(uint Tag, uint Checksum, byte[] Data)> tables)
    {
        var n = tables.Count;
        var pow = 1;
        var log = 0;
        // Finds the largest power of two not above n for the header's search fields: 10 tables
        // give pow 8 and log 3, hence 128, 3 and 160 - 128 = 32.
        while (pow * 2 <= n) { pow *= 2; log++; }
        var headerSize = 12 + 16 * n;
        var total = headerSize + tables.Sum(t => Align(t.Data.Length));
        var sfnt = new byte[total];
        var s = sfnt.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, flavor);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], (ushort)n);
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], (ushort)(pow * 16));
        BinaryPrimitives.WriteUInt16BigEndian(s[8..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(s[10..], (ushort)(n * 16 - pow * 16));
        var offset = headerSize;
        for (var i = 0; i < n; i++)
        {
            var (tag, checksum, data) = tables[i];
            var record = s.Slice(12 + i * 16, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            // The record holds the unpadded length; only the offset advances by the aligned one,
            // and the gap keeps the new array's zeros.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            data.CopyTo(s[offset..]);
            offset += Align(data.Length);
        }
        return sfnt;
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 5 becomes 8, while 8 and 0 stay as they are.
    /// </summary>
    static int Align(int n) => (n + 3) & ~3;
}
