using Tombolix.Engine;

namespace Tombolix.Tests.Screens;

/// <summary>Where a node lies on the canvas, for tests that check what covers what.</summary>
internal static class ScreenBounds
{
    /// <summary>The node's rectangle in canvas units: its size scaled as drawn, about its centre.</summary>
    public static RectF Bounds(Node node)
    {
        var size = node.RectSize() * node.WorldScale();
        var at = node.WorldPosition();
        return new RectF(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
    }
}
