using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Services;

/// <summary>The banner laid out for pictures of every size a server may send: its close button must stay a way out.</summary>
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
}
