using System.Buffers.Binary;
using System.Security.Cryptography;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// The random stream of one game's seed: block i is SHA-512 of the whole seed followed by i, so every number drawn
/// depends on every bit of the seed, and two seeds give streams as different as unrelated ones. Its state is the
/// seed itself and a counter; no output reveals the seed.
/// </summary>
public sealed class SeedHashRandom : IRandomSource
{
    private const int BlockSize = SHA512.HashSizeInBytes;
    private const float FloatSteps = 1 << 24;

    // the seed, then the block counter in its last eight bytes
    private readonly byte[] _input;
    private readonly byte[] _block = new byte[BlockSize];
    private ulong _counter;
    private int _used = BlockSize;

    /// <summary>A stream over <paramref name="seed"/>, which it copies.</summary>
    public SeedHashRandom(ReadOnlySpan<byte> seed)
    {
        _input = new byte[seed.Length + sizeof(ulong)];
        seed.CopyTo(_input);
    }

    /// <summary>Unbiased: a draw that would favour the low numbers of the range is thrown away and drawn again.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        // 2^32 mod span: the values below it would be one draw too many for the low remainders
        var reject = (0u - span) % span;
        uint draw;
        do draw = NextUInt(); while (draw < reject);
        return (int)(minInclusive + draw % span);
    }

    public float Value() => (NextUInt() >> 8) / FloatSteps;

    public void Fill(Span<byte> destination)
    {
        for (var i = 0; i < destination.Length; i++) destination[i] = NextByte();
    }

    private uint NextUInt()
    {
        Span<byte> four = stackalloc byte[sizeof(uint)];
        Fill(four);
        return BinaryPrimitives.ReadUInt32LittleEndian(four);
    }

    private byte NextByte()
    {
        if (_used == BlockSize)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(_input.AsSpan(_input.Length - sizeof(ulong)), _counter++);
            SHA512.HashData(_input, _block);
            _used = 0;
        }
        return _block[_used++];
    }
}
