/*
 * Emits one quad per visible particle, in the order the system holds them. Corners are built in
 * the node's space and only then taken through the world matrix, so the node's scale and turn act
 * on positions and sizes alike.
 */
using System.Numerics;

namespace Tombolix.Engine;

/// <summary>Draws each live particle as a square of its current size, turned by its rotation, in its system's node space.</summary>
internal static class ParticleDrawing
{
    public static void Draw(DrawList list, ParticleSystem system, Matrix3x2 world)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        var sprite = system.Template?.Sprite;
        var texture = sprite?.Texture;
        // Without a template or sprite these stay zero and the texture null, giving plain coloured
        // squares.
        float u0 = 0, u1 = 0, vT = 0, vB = 0;
        if (sprite is not null)
        {
            (u0, u1) = (sprite.Rect.X / texture!.Width, sprite.Rect.Right / texture.Width);
            (vT, vB) = (sprite.Rect.Y / texture.Height, sprite.Rect.Top / texture.Height);
        }

        foreach (ref readonly var p in particles)
        {
            var color = system.ColorOf(p);
            if (color.A <= 0) continue;
            var half = system.SizeOf(p) / 2;
            var turn = p.Rotation * (MathF.PI / 180f);
            // Half an edge long, so the centre plus or minus both vectors gives the corners: size
            // 10 turned 90 degrees makes right about (0, 5) and up (-5, 0).
            var right = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * half;
            var up = new Vector2(-right.Y, right.X);
            list.AddQuad(texture,
                Vector2.Transform(p.Position - right - up, world),
                Vector2.Transform(p.Position + right - up, world),
                Vector2.Transform(p.Position + right + up, world),
                Vector2.Transform(p.Position - right + up, world),
                new Vector2(u0, vB), new Vector2(u1, vB), new Vector2(u1, vT), new Vector2(u0, vT), color);
        }
    }
}
