using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// The orthographic camera: it shows <see cref="OrthographicSize"/> × 2 canvas units from the bottom of the
/// screen to the top, centred on the canvas origin, at the aspect the screen had when it was measured.
/// A window of another shape shows the same view scaled uniformly and letterboxed.
/// </summary>
public sealed class Camera
{
    /// <summary>Half the visible height in canvas units.</summary>
    public float OrthographicSize { get; set; } = 711.5f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 9f / 16f;

    public Vector2 ViewSize => new(OrthographicSize * 2 * Aspect, OrthographicSize * 2);

    /// <summary>Canvas units to window pixels, and the window pixel of the canvas origin.</summary>
    public (float Scale, Vector2 Origin) Fit(Vector2 windowSize)
    {
        var view = ViewSize;
        var scale = MathF.Min(windowSize.X / view.X, windowSize.Y / view.Y);
        return (scale, windowSize / 2);
    }

    /// <summary>A window pixel (origin top-left, y down) in canvas units (origin centre, y up).</summary>
    public Vector2 WindowToCanvas(Vector2 pixel, Vector2 windowSize)
    {
        var (scale, origin) = Fit(windowSize);
        return new Vector2((pixel.X - origin.X) / scale, (origin.Y - pixel.Y) / scale);
    }

    /// <summary>A canvas point in window pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas, Vector2 windowSize)
    {
        var (scale, origin) = Fit(windowSize);
        return new Vector2(origin.X + canvas.X * scale, origin.Y - canvas.Y * scale);
    }
}
