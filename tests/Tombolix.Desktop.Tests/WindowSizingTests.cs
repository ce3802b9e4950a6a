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
}
