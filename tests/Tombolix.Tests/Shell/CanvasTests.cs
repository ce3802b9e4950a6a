/*
 * Checks how the game turns screen pixels into canvas units. Each test boots a harness with a
 * chosen screen, safe area or density, then compares the size fields, the camera and the main view
 * with numbers worked out by hand. W_ sizes cover the safe area and S_ sizes the whole screen,
 * both at one scale. The last test reports a loaded banner's height and follows the two bottom
 * bars that must clear it.
 */
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Shell;

public class CanvasTests
{
    /// <summary>
    /// In the first row the scale is 1423 / 1920, so 1080 px become 800.4375 units and the full
    /// 2160 px become 1600.875. In the third, 1423 / 2000 would leave a width of only 711.5, so the
    /// width is held at 800 and the height grows to 1600.
    /// </summary>
    public static TheoryData<RectF, Vector2, float, float, float, float, float, float> Screens => new()
    {
        // safe area, screen, dpi -> W_WSIZE, W_HSIZE, S_WSIZE, S_HSIZE, BANNER_HEIGHT
        { new RectF(0, 120, 1080, 1920), new Vector2(1080, 2160), 420, 800.4375f, 1423, 800.4375f, 1600.875f, 155.640625f },
        { new RectF(0, 0, 1000, 1000), new Vector2(1000, 1000), 320, 1423, 1423, 1423, 1423, 213.45f },
        { new RectF(0, 0, 1000, 2000), new Vector2(1000, 2000), 480, 800, 1600, 800, 1600, 216 },
        // a low density keeps the banner's room at 100 units
        { new RectF(0, 0, 1080, 1920), new Vector2(1080, 1920), 96, 800.4375f, 1423, 800.4375f, 1423, 100 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Canvas_metrics_follow_the_safe_area(RectF safe, Vector2 screen, float dpi,
        float wWidth, float wHeight, float sWidth, float sHeight, float banner)
    {
        using var h = new GameHarness(new HarnessOptions { Screen = screen, SafeArea = safe, Dpi = dpi });
        var g = h.Game;

        Assert.Equal(wWidth, g.W_WSIZE, 0.01f);
        Assert.Equal(wHeight, g.W_HSIZE, 0.01f);
        Assert.Equal(sWidth, g.S_WSIZE, 0.01f);
        Assert.Equal(sHeight, g.S_HSIZE, 0.01f);
        Assert.Equal(banner, g.BANNER_HEIGHT, 0.01f);
        // An orthographic size is half the visible height, so the camera shows exactly S_HSIZE
        // units from top to bottom.
        Assert.Equal(sHeight / 2, h.Scene.Camera.OrthographicSize, 0.01f);
        Assert.Equal(sWidth / sHeight, h.Scene.Camera.Aspect, 0.0001f);
        Assert.Equal(new Vector2(sWidth, sHeight), h.Game.mainView.Size);
    }

    [Fact]
    public void The_safe_area_offset_is_measured_from_the_screen_centre()
    {
        // A 1000 × 1800 safe area raised 100 px above the bottom of a 1000 × 2000 screen: k = 1423 / 1800.
        var options = new HarnessOptions { Screen = new(1000, 2000), SafeArea = new RectF(0, 100, 1000, 1800) };
        using var h = new GameHarness(options);

        Assert.Equal(800.0f, h.Game.W_WSIZE, 0.01f);
        // A width of 800 for 1000 px makes the scale 0.8 and W_HSIZE 1440. The offset is then 100
        // × 0.8 - (1600 - 1440) / 2 = 80 - 80 = 0: the margins above and below are equal, so the
        // area is centred.
        var k = h.Game.W_HSIZE / 1800;
        Assert.Equal(0, h.Game.W_POSITION.X, 0.01f);
        Assert.Equal(100 * k - (2000 * k - h.Game.W_HSIZE) / 2, h.Game.W_POSITION.Y, 0.01f);
        Assert.Equal(0, h.Game.W_POSITION.Y, 0.01f);
    }

    [Theory]
    [InlineData(150, 111.171875f)]  // 1423 × 150 / 1920
    [InlineData(50, 100)]           // never below 100 units
    public void TheLoadedBannerMovesBothBottomBarsAboveIt(float pixels, float expected)
    {
        using var h = new GameHarness(new HarnessOptions { Screen = new(1080, 1920) });
        var game = h.Game;
        game._mainBottom = h.Scene.CreateNode("Main Bottom");
        game._gameBottom = h.Scene.CreateNode("Game Bottom");

        game.OnBannerHeight(pixels);

        Assert.Equal(expected, game.BANNER_HEIGHT, 0.01f);
        // The canvas origin is its centre, so the bottom edge lies at -W_HSIZE / 2 = -711.5. With
        // the 100 unit minimum the bars go to 100 - 711.5 + 5 = -606.5, five units above the
        // banner.
        var y = expected - game.W_HSIZE / 2 + 5;
        Assert.Equal(y, game._mainBottom.LocalPosition.Y, 0.01f);
        Assert.Equal(y, game._gameBottom.LocalPosition.Y, 0.01f);
    }
}
