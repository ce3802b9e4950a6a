namespace Tombolix.AssetGen.Art;

/// <summary>A small seeded generator (xorshift32) so scattered decoration lands in the same place on every run.</summary>
public sealed class Rng(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
