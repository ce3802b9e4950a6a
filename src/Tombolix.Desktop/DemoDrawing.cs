/*
 * Draws an animated test picture around a centred origin with y up: Render adds quads back to
 * front through Rect, one textured with the checker built once by MakeChecker.
 */
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Desktop;

/// <summary>A test card drawn straight into the draw list, shown until the game's screens exist.</summary>
public static class DemoDrawing
{
    private static readonly Texture Checker = MakeChecker(8);

    public static void Render(Scene scene, DrawList list)
    {
        var view = scene.Camera.ViewSize / 2;
        Rect(list, null, -view, view, new Color(0.3f, 0.35f, 0.4f));
        Rect(list, Checker, new Vector2(-300, 200), new Vector2(300, 500), Color.White);
        var t = (float)scene.Time;
        // The clip ends at y = 100, hiding the sliding quad's top 50 units and whatever swings
        // left of x = -300.
        list.SetClip(new RectF(-300, -300, 600, 400));
        Rect(list, null, new Vector2(-400 + 100 * MathF.Sin(t), -250), new Vector2(100 * MathF.Sin(t), 150), new Color(0.9f, 0.3f, 0.2f));
        // Left set, the clip would hide the next bar, which lies wholly below y = -300.
        list.ClearClip();
        Rect(list, null, new Vector2(-300, -500), new Vector2(300, -400), new Color(0.2f, 0.7f, 0.3f, 0.8f));
    }

    /// <summary>
    /// Corners run counter-clockwise from the lower left; v falls from 1 to 0 as y rises.
    /// </summary>
    private static void Rect(DrawList list, Texture? texture, Vector2 min, Vector2 max, Color color) =>
        list.AddQuad(texture, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y),
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), color);

    private static Texture MakeChecker(int cells)
    {
        var pixels = new byte[cells * cells * 4];
        for (var y = 0; y < cells; y++)
        for (var x = 0; x < cells; x++)
        {
            var on = (x + y) % 2 == 0;
            // Four bytes a pixel, row by row: with 8 cells, (1, 2) starts at byte 68.
            var i = (y * cells + x) * 4;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = on ? ((byte)250, (byte)220, (byte)60, (byte)255) : ((byte)40, (byte)60, (byte)160, (byte)255);
        }
        return new Texture(cells, cells, pixels);
    }
}
