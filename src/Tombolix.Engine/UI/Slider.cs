using System.Numerics;

namespace Tombolix.Engine;

/// <summary>A value from 0 to 1 shown by how far its fill reaches: the fill's right anchor follows the value.</summary>
public sealed class Slider : Component
{
    private float _value;

    /// <summary>The fill node, stretched inside the slider; its right edge moves with the value.</summary>
    public Node? Fill { get; set; }

    /// <summary>The value, held in 0..1: a value outside is clamped, and the fill follows at once.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            if (Fill is not null) Fill.AnchorMax = new Vector2(_value, Fill.AnchorMax.Y);
        }
    }
}
