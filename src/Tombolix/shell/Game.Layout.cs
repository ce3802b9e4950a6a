using System.Numerics;

namespace Tombolix;

// Canvas metrics and the room kept for the advert banner at the bottom of the safe area.
public sealed partial class Game
{
    private const float SafeHeight = 1423;
    private const float NarrowWidth = 800;

    /// <summary>Maps the safe area to a frame 1423 units high (800 wide on narrow screens) and points the camera at the whole screen.</summary>
    private void MeasureCanvas()
    {
        var device = Scene.Services.Device;
        var safe = device.SafeArea;
        var screen = device.ScreenSize;

        W_HSIZE = SafeHeight;
        W_WSIZE = safe.Width * SafeHeight / safe.Height;
        if (W_WSIZE < NarrowWidth)
        {
            W_WSIZE = NarrowWidth;
            W_HSIZE = safe.Height * NarrowWidth / safe.Width;
        }
        var k = W_HSIZE / safe.Height;
        S_WSIZE = k * screen.X;
        S_HSIZE = k * screen.Y;
        W_POSITION = new Vector2(safe.X * k - (S_WSIZE - W_WSIZE) / 2, safe.Y * k - (S_HSIZE - W_HSIZE) / 2);

        Scene.Camera.OrthographicSize = S_HSIZE * 0.5f;
        Scene.Camera.Aspect = S_WSIZE / S_HSIZE;

        // The banner's room from the first frame, so its arrival moves nothing: the height the advert SDK says its
        // banner will have, or else a 90-dp banner until the real one reports; none when adverts are off.
        var known = Platforms.MobileAds.BannerPixels(screen);
        var estimate = MathF.Max(100, MathF.Min(W_HSIZE * (device.Dpi * 90 / 160) / screen.Y, W_HSIZE * 0.15f));
        BANNER_HEIGHT = !Platforms.MobileAds.ServesAdverts ? 0 : known > 0 ? BannerRoom(known) : estimate;
    }

    // The room in canvas units of a banner so many screen pixels high; never under 100 units.
    private float BannerRoom(float pixels) => MathF.Max(100, S_HSIZE * pixels / Scene.Services.Device.ScreenSize.Y);

    /// <summary>Takes the loaded banner's height in screen pixels and moves the bottom bars above it.</summary>
    public void OnBannerHeight(float pixels)
    {
        BANNER_HEIGHT = BannerRoom(pixels);
        AdjustLayout();
    }

    /// <summary>Puts each bottom bar that exists 5 units above the banner's room.</summary>
    public void AdjustLayout()
    {
        var position = new Vector3(0, BANNER_HEIGHT - W_HSIZE / 2 + 5, 0);
        if (_mainBottom is not null) _mainBottom.LocalPosition = position;
        if (_gameBottom is not null) _gameBottom.LocalPosition = position;
    }
}
