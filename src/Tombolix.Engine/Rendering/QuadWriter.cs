using System.Numerics;

namespace Tombolix.Engine;

/// <summary>Emits axis-aligned local rects as canvas quads.</summary>
internal static class QuadWriter
{
    /// <summary>
    /// The local rect (x0, y0)-(x1, y1), y up, with texture coordinates u0..u1 left to right and
    /// vTop/vBottom for its upper and lower edges, shifted by <paramref name="offset"/> in local units.
    /// </summary>
    public static void Rect(DrawList list, Matrix3x2 world, Texture? texture, float x0, float y0, float x1, float y1,
        float u0, float vBottom, float u1, float vTop, Color color, Vector2 offset)
    {
        list.AddQuad(texture,
            Vector2.Transform(new Vector2(x0, y0) + offset, world),
            Vector2.Transform(new Vector2(x1, y0) + offset, world),
            Vector2.Transform(new Vector2(x1, y1) + offset, world),
            Vector2.Transform(new Vector2(x0, y1) + offset, world),
            new Vector2(u0, vBottom), new Vector2(u1, vBottom), new Vector2(u1, vTop), new Vector2(u0, vTop), color);
    }
}
