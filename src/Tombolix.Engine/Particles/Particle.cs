using System.Numerics;

namespace Tombolix.Engine;

/// <summary>One live particle, in its system's local space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public float Spin;
    public Color StartColor;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
