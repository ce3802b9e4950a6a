using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Services;

/// <summary>The banner laid out for pictures of every size a server may send: its close button must stay a way out and its download button within reach.</summary>
public sealed class CrossPromotionLayoutTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>Picture sizes: shown as they are, scaled down a little, a lot, to a sliver, and smaller than the download button.</summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 400, 600 }, { 1000, 1500 }, { 4096, 4096 }, { 4096, 64 }, { 64, 4096 }, { 40, 60 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_close_button_keeps_its_size_and_sits_10_units_in_from_the_shown_pictures_corner(int width, int height)
    {
        _h.Game.ShowBanner(new Texture(width, height, new byte[width * height * 4]), "https://example.com/");
        _h.Step();
        var banner = _h.Find("BannerView/Dim/Banner");
        var close = _h.Find("BannerView/Dim/Banner/Close");

        var native = close.RectSize();
        Assert.Equal(1f, close.WorldScale() / _h.Find("BannerView/Dim").WorldScale(), 3);
        var corner = Vector2.Transform(new Vector2(width / 2f, height / 2f), banner.WorldMatrix());
        var centre = close.WorldPosition();
        var inset = 10 * _h.Find("BannerView/Dim").WorldScale();
        Assert.Equal(corner.X - inset, centre.X, 2);
        Assert.Equal(corner.Y - inset, centre.Y, 2);
        Assert.True(native.X > 20 && native.Y > 20, $"the close button is {native}");

        _h.Press("BannerView/Dim/Banner/Close");
        Assert.False(_h.Game.isBanner);
        Assert.Empty(_h.Host.Device.OpenedUrls);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_download_button_keeps_its_size_and_sits_80_units_up_from_the_shown_pictures_bottom(int width, int height)
    {
        _h.Game.ShowBanner(new Texture(width, height, new byte[width * height * 4]), "https://example.com/");
        _h.Step();
        var banner = _h.Find("BannerView/Dim/Banner");
        var download = _h.Find("BannerView/Dim/Banner/Download");
        var dimScale = _h.Find("BannerView/Dim").WorldScale();

        Assert.Equal(1f, download.WorldScale() / dimScale, 3);
        Assert.Equal(new Vector2(300, 90), download.RectSize());
        var bottom = Vector2.Transform(new Vector2(0, -height / 2f), banner.WorldMatrix());
        var centre = download.WorldPosition();
        Assert.Equal(bottom.X, centre.X, 2);
        Assert.Equal(bottom.Y + 80 * dimScale, centre.Y, 2);

        // pressed on its left part: over a picture smaller than itself the close button (on top) covers its centre
        var left = centre - new Vector2(100 * dimScale, 0);
        _h.Host.PointerDown(left);
        _h.Host.PointerUp(left);
        Assert.False(_h.Game.isBanner);
        Assert.Equal(["https://example.com/"], _h.Host.Device.OpenedUrls);
    }
}
