using System.Numerics;

namespace Tombolix.Engine;

/// <summary>Draws the node's graphic again in the effect colour, shifted around it, under the graphic itself.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance { get; set; } = new(1, -1);
}
