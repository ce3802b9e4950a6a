namespace Tombolix.Desktop.Windowing;

/// <summary>The window's first size, scaled for the display, and the screen density, from what the monitor reports.</summary>
public static class WindowSizing
{
    /// <summary>A portrait 9:16 client area 90% of the monitor's height, narrowed to fit its width.</summary>
    public static (int Width, int Height) FitPortrait(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        var height = monitorHeight * 0.9;
        var width = height * 9 / 16;
        if (width > monitorWidth * 0.9)
        {
            width = monitorWidth * 0.9;
            height = width * 16 / 9;
        }
        return ((int)Math.Round(width), (int)Math.Round(height));
    }

    /// <summary>
    /// The window's first client size in desktop pixels: the size asked for, in logical units, scaled for the
    /// display (<see cref="Scaled"/>); otherwise a portrait fit of the monitor, or 540 by 960 logical units where
    /// the monitor reports no size.
    /// </summary>
    public static (int Width, int Height) First((int Width, int Height)? asked, float scale, int monitorWidth, int monitorHeight) =>
        asked is { } size ? Scaled(size, scale, monitorWidth, monitorHeight)
        : monitorWidth > 0 && monitorHeight > 0 ? FitPortrait(monitorWidth, monitorHeight)
        : Scaled((540, 960), scale, 0, 0);

    /// <summary>
    /// A size in the desktop's logical units (pixels at 100%) as pixels on a display scaled up by
    /// <paramref name="scale"/>, shrunk in proportion to fit the monitor where it reports its size. Unscaled (a
    /// scale of 1 or less, or none read) it is kept as given.
    /// </summary>
    public static (int Width, int Height) Scaled((int Width, int Height) size, float scale, int monitorWidth, int monitorHeight)
    {
        if (!(scale > 1) || !float.IsFinite(scale)) return size;
        double width = size.Width * scale, height = size.Height * scale;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var fit = Math.Min(1, Math.Min(monitorWidth / width, monitorHeight / height));
            (width, height) = (width * fit, height * fit);
        }
        return ((int)Math.Round(width), (int)Math.Round(height));
    }

    /// <summary>
    /// Dots per inch: from the monitor's physical height when it reports a believable one, otherwise from the
    /// desktop's scale factor over the usual 96.
    /// </summary>
    public static float Dpi(int monitorPixelHeight, int monitorHeightMm, float scale)
    {
        if (monitorPixelHeight > 0 && monitorHeightMm > 0)
        {
            var dpi = monitorPixelHeight / (monitorHeightMm / 25.4f);
            if (dpi is >= 50 and <= 800) return dpi;
        }
        return 96f * (scale > 0 && float.IsFinite(scale) ? scale : 1f);
    }
}
