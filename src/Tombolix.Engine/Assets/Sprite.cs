using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// A named region of a texture. <see cref="Rect"/> is in pixels with (0, 0) at the texture's top-left;
/// <see cref="Border"/> holds the nine-slice borders left, bottom, right, top in pixels.
/// </summary>
public sealed record Sprite(string Name, Texture Texture, RectF Rect, Vector4 Border, Vector2 Pivot)
{
    /// <summary>The sprite's pixel size, which is its native size in canvas units.</summary>
    public Vector2 NativeSize => new(Rect.Width, Rect.Height);

    public bool HasBorder => Border != Vector4.Zero;
}
