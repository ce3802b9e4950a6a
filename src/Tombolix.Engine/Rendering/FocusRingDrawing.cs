using System.Numerics;

namespace Tombolix.Engine;

/// <summary>Draws the focus ring around the canvas bounds of the focused control, padded, unclipped, its centre left open.</summary>
internal static class FocusRingDrawing
{
    public static void Draw(DrawList list, KeyRouter keys)
    {
        if (!keys.RingShown || keys.Focused is not { } node || !node.ActiveInHierarchy) return;
        var look = keys.Ring;
        var b = SceneRenderer.Bounds(node.LocalRect(), node.WorldMatrix());
        var p = look.Padding;
        var r = new RectF(b.X - p, b.Y - p, b.Width + 2 * p, b.Height + 2 * p);
        list.ClearClip();
        if (look.Edge.A > 0)
        {
            var t = look.Thickness;
            Frame(list, new RectF(r.X - t, r.Y - t, r.Width + 2 * t, r.Height + 2 * t), t, look.Edge);
        }
        if (look.Sprite is not null)
        {
            // Only the frame: the control inside keeps its own look.
            ImageDrawing.Draw(list, look.Sprite, ImageType.Sliced, Matrix3x2.Identity, r, Vector2.Zero, look.Color, hollow: true);
            return;
        }
        Frame(list, r, look.Thickness, look.Color);
    }

    // Four bars of thickness t just inside the rectangle.
    private static void Frame(DrawList list, RectF r, float t, Color color)
    {
        Bar(list, r.X, r.Y, r.Right, r.Y + t, color);
        Bar(list, r.X, r.Top - t, r.Right, r.Top, color);
        Bar(list, r.X, r.Y + t, r.X + t, r.Top - t, color);
        Bar(list, r.Right - t, r.Y + t, r.Right, r.Top - t, color);
    }

    private static void Bar(DrawList list, float x0, float y0, float x1, float y1, Color color) =>
        QuadWriter.Rect(list, Matrix3x2.Identity, null, x0, y0, x1, y1, 0, 0, 0, 0, color, Vector2.Zero);
}
