using System.Numerics;
using Tombolix.Desktop.Backend;
using Tombolix.Engine;

namespace Tombolix.Desktop.Tests;

public class WindowMappingTests
{
    // A canvas 800 wide and 1600 high, as a 400x800 window measured at creation shows it (half a pixel a unit).
    private static readonly Camera Portrait = new() { OrthographicSize = 800, Aspect = 0.5f };

    [Theory]
    [InlineData(400, 800, 0, 0, 400, 800)]    // the window it was measured in: no bars
    [InlineData(800, 800, 200, 0, 400, 800)]  // wider: bars left and right
    [InlineData(400, 1200, 0, 200, 400, 800)] // taller: bars above and below
    [InlineData(800, 1600, 0, 0, 800, 1600)]  // bigger: scaled up
    public void The_view_is_scaled_uniformly_and_centred(int w, int h, int x, int y, int viewW, int viewH)
    {
        var map = new WindowMapping(Portrait, new Vector2(w, h));
        Assert.Equal(new RectF(x, y, viewW, viewH), map.View);
        Assert.Equal((x, y, viewW, viewH), map.Scissor(null));
    }

    [Theory]
    [InlineData(0, 0, 400, 400)]       // the centre
    [InlineData(-400, 800, 200, 0)]    // the top-left corner of the canvas
    [InlineData(400, -800, 600, 800)]  // the bottom-right corner
    public void Canvas_points_land_where_the_camera_puts_them(float cx, float cy, float px, float py)
    {
        var window = new Vector2(800, 800);
        var map = new WindowMapping(Portrait, window);
        Assert.Equal(new Vector2(px, py), map.ToWindow(new Vector2(cx, cy)));
        Assert.Equal(Portrait.CanvasToWindow(new Vector2(cx, cy), window), map.ToWindow(new Vector2(cx, cy)));
    }

    [Fact]
    public void A_clip_turns_upside_down_into_window_pixels()
    {
        var map = new WindowMapping(Portrait, new Vector2(400, 800));
        // The canvas rect from (-100, 200) to (100, 400) lies above the centre: near the window's top.
        Assert.Equal((150, 200, 100, 100), map.Scissor(new RectF(-100, 200, 200, 200)));
    }

    [Fact]
    public void A_clip_is_rounded_outwards()
    {
        var map = new WindowMapping(Portrait, new Vector2(400, 800));
        var (x, y, w, h) = map.Scissor(new RectF(-100.7f, 200.2f, 200.9f, 200.5f));
        var exact = map.ToWindow(new RectF(-100.7f, 200.2f, 200.9f, 200.5f));
        Assert.True(x <= exact.X && y <= exact.Y && x + w >= exact.Right && y + h >= exact.Top);
        Assert.True(x > exact.X - 1 && y > exact.Y - 1 && x + w < exact.Right + 1 && y + h < exact.Top + 1);
    }

    [Theory]
    [InlineData(-2000, -100, 4000, 200, 200, 350, 400, 100)] // wider than the view: cut to it, never into the bars
    [InlineData(500, 0, 100, 100, 0, 0, 0, 0)]               // wholly in the bars: nothing shows
    public void A_clip_stays_inside_the_view(float cx, float cy, float cw, float ch, int x, int y, int w, int h)
    {
        var map = new WindowMapping(Portrait, new Vector2(800, 800));
        var box = map.Scissor(new RectF(cx, cy, cw, ch));
        Assert.Equal(w, box.Width);
        Assert.Equal(h, box.Height);
        if (w > 0) Assert.Equal((x, y), (box.X, box.Y));
    }
}
