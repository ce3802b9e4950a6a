using Tombolix.Desktop.Windowing;
namespace Tombolix.Desktop.Tests;

public class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 547, 972)]   // a landscape monitor: 90% of its height
    [InlineData(1280, 1024, 518, 922)]
    [InlineData(1080, 1920, 972, 1728)]  // a portrait monitor: the width limits
    [InlineData(0, 0, 540, 960)]         // nothing reported
    public void The_first_window_is_portrait_and_fits_the_monitor(int monitorW, int monitorH, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.FitPortrait(monitorW, monitorH));
        if (monitorW > 0)
        {
            Assert.True(w <= monitorW && h <= monitorH);
            Assert.Equal(9.0 / 16, (double)w / h, 2);
        }
    }

    [Theory]
    [InlineData(1080, 300, 1f, 91.44f)]  // from the physical height
    [InlineData(2160, 300, 2f, 182.88f)]
    [InlineData(1080, 0, 1.5f, 144f)]    // no physical size: from the scale
    [InlineData(1080, 1, 1f, 96f)]       // an unbelievable physical size is ignored
    [InlineData(0, 0, float.NaN, 96f)]
    public void Density_comes_from_the_monitor_when_believable(int pixels, int mm, float scale, float dpi) =>
        Assert.Equal(dpi, WindowSizing.Dpi(pixels, mm, scale), 2);

    [Theory]
    [InlineData(540, 960, 1f, 1280, 1024, 540, 960)]     // unscaled: as asked, even past the monitor
    [InlineData(540, 960, 0.75f, 1280, 1024, 540, 960)]  // a scale below 1 is not taken to shrink it
    [InlineData(540, 960, 2f, 2560, 2048, 1080, 1920)]   // at 200%: twice the pixels
    [InlineData(540, 960, 1.5f, 0, 0, 810, 1440)]        // no monitor size: scaled, not fitted
    [InlineData(540, 960, 2f, 1920, 1080, 608, 1080)]    // past the monitor: shrunk in proportion to fit it
    [InlineData(90, 160, 2f, 0, 0, 180, 320)]            // the smallest window
    [InlineData(540, 960, float.NaN, 1280, 1024, 540, 960)]
    public void A_size_in_logical_units_is_scaled_for_the_display_and_fits_the_monitor(int w, int h, float scale, int monitorW, int monitorH,
        int pixelsW, int pixelsH) =>
        Assert.Equal((pixelsW, pixelsH), WindowSizing.Scaled((w, h), scale, monitorW, monitorH));

    [Theory]
    [InlineData(2f, 1280, 1024, 518, 922)]   // no size asked: the monitor's portrait fit, already in its pixels
    [InlineData(2f, 0, 0, 1080, 1920)]       // and where the monitor reports nothing, 540x960 units scaled
    [InlineData(1f, 0, 0, 540, 960)]
    public void The_first_window_without_a_size_asked_fits_the_monitor_in_its_own_pixels(float scale, int monitorW, int monitorH, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.First(null, scale, monitorW, monitorH));
        Assert.Equal((1080, 1920), WindowSizing.First((540, 960), 2f, 2560, 2048));
    }
}
