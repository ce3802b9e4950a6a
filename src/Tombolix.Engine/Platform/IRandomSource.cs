namespace Tombolix.Engine;

/// <summary>A uniform random source.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    float Value();

    /// <summary>Fills <paramref name="destination"/> with uniform random bytes.</summary>
    void Fill(Span<byte> destination);
}

/// <summary>A random source on <see cref="System.Random"/>, seeded for repeatable games and tests.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Value() => _random.NextSingle();

    public void Fill(Span<byte> destination) => _random.NextBytes(destination);
}
