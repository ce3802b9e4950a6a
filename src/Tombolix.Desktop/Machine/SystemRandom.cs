using System.Security.Cryptography;
using Tombolix.Engine;

namespace Tombolix.Desktop.Machine;

/// <summary>
/// The operating system's random source: nothing the player can read or set decides what it gives, so a game's seed
/// drawn from it cannot be worked out before the deal.
/// </summary>
public sealed class SystemRandom : IRandomSource
{
    private const float FloatSteps = 1 << 24;

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : RandomNumberGenerator.GetInt32(minInclusive, maxExclusive);

    public float Value() => RandomNumberGenerator.GetInt32(1 << 24) / FloatSteps;

    public void Fill(Span<byte> destination) => RandomNumberGenerator.Fill(destination);
}
