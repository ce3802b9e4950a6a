using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Canvas space (origin at the centre, y up) to window pixels (origin top-left, y down) for one frame:
/// the camera's uniform fit, and the letterboxed view that nothing is drawn outside of.
/// </summary>
public readonly struct WindowMapping
{
    public WindowMapping(Camera camera, Vector2 windowSize)
    {
        (Scale, Origin) = camera.Fit(windowSize);
        var half = camera.ViewSize * (Scale / 2);
        View = new RectF(Origin.X - half.X, Origin.Y - half.Y, half.X * 2, half.Y * 2);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>The window pixel of the canvas origin.</summary>
    public Vector2 Origin { get; }

    /// <summary>The camera's view in window pixels, (X, Y) its top-left corner; the rest of the window is bars.</summary>
    public RectF View { get; }

    public Vector2 ToWindow(Vector2 canvas) => new(Origin.X + canvas.X * Scale, Origin.Y - canvas.Y * Scale);

    /// <summary>A canvas rect (lower-left corner) as a window rect (top-left corner).</summary>
    public RectF ToWindow(RectF canvas) =>
        new(Origin.X + canvas.X * Scale, Origin.Y - canvas.Top * Scale, canvas.Width * Scale, canvas.Height * Scale);

    /// <summary>
    /// The scissor box in whole window pixels for a canvas clip (or none): the clip within the view, rounded
    /// outwards so a clip edge never eats a pixel it should show; empty when they do not meet.
    /// </summary>
    public (int X, int Y, int Width, int Height) Scissor(RectF? canvasClip)
    {
        var r = canvasClip is { } clip ? View.Intersect(ToWindow(clip)) : View;
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        return r.Width <= 0 || r.Height <= 0 ? (x, y, 0, 0) : (x, y, (int)MathF.Ceiling(r.Right) - x, (int)MathF.Ceiling(r.Top) - y);
    }

}
