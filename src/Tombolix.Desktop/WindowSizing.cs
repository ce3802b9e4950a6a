namespace Tombolix.Desktop;

/// <summary>The window's first size and the screen density, from what the monitor reports.</summary>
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
