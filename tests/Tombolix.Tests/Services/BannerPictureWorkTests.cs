using Tombolix.Engine;

namespace Tombolix.Tests.Services;

/// <summary>
/// A fetched cross-promotion picture is decoded, scaled and re-encoded on a worker the test holds: the game thread
/// goes on drawing frames while it is held, and the banner appears, scaled, once it is let go. The window here draws
/// half a pixel a canvas unit, so the picture uploaded (its size on screen) is smaller than the copy kept and cached.
/// </summary>
public sealed class BannerPictureWorkTests : IDisposable
{
    private const string Link = "https://promo.example/store";
    private const int Side = Game.BannerPictureSide;

    private readonly GameHarness _h = new();
    private readonly ManualResetEventSlim _held = new(), _release = new();
    private bool _releasedByTimeout;
    private int _worked;

    public BannerPictureWorkTests()
    {
        _h.Host.Device.TemporaryCachePath = Path.Combine(_h.DataDir, "cache");
        _h.Scene.TextResolution = 0.5f;
        _h.Game.RunBannerWork = work => Task.Run(() =>
        {
            Interlocked.Increment(ref _worked);
            _held.Set();
            // Let go by the test; a game thread that waited on the worker would leave it to this limit.
            _releasedByTimeout = !_release.Wait(TimeSpan.FromSeconds(60));
            return work();
        });
    }

    public void Dispose()
    {
        _release.Set();
        _h.Dispose();
        _held.Dispose();
        _release.Dispose();
    }

    /// <summary>A picture whose left half is red and right half blue, so a scaled copy shows whether it was scaled or cut.</summary>
    private static Texture Halves(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 2], pixels[i + 3]) = i / 4 % width < width / 2 ? ((byte)230, (byte)0, (byte)255) : ((byte)0, (byte)230, (byte)255);
        return new Texture(width, height, pixels);
    }

    private static readonly Lazy<byte[]> BigPng = new(() => Pictures.EncodePng(Halves(4096, 4096)));
    private static readonly Lazy<byte[]> BigJpeg = new(() => Pictures.EncodeJpeg(Halves(4096, 4096)));

    /// <summary>Served pictures: the picture's address, its bytes, and the size the banner keeps.</summary>
    public static TheoryData<string, string, int, int> Served => new()
    {
        { "https://promo.example/big.png", "4096 png", Side, Side },
        { "https://promo.example/big.jpg", "4096 jpeg", Side, Side },
        { "https://promo.example/wide.png", "3000x1000 png", Side, 683 },
        { "https://promo.example/small.png", "400x600 png", 400, 600 },
    };

    private static byte[] Bytes(string name) => name switch
    {
        "4096 png" => BigPng.Value,
        "4096 jpeg" => BigJpeg.Value,
        "3000x1000 png" => Pictures.EncodePng(Halves(3000, 1000)),
        "400x600 png" => Pictures.EncodePng(Halves(400, 600)),
        // past the decoder's 4096 a side: refused before any pixel is read
        "4097x8 png" => Pictures.EncodePng(Halves(4097, 8)),
        _ => "<html>not a picture</html>"u8.ToArray(),
    };

    // Serves the cross-promotion reply naming the picture at the address, and asks for the banner.
    private void Ask(string pictureUrl, byte[] bytes)
    {
        _h.Game.StartSequence(_h.Game.WWWBannerInfo());
        _h.Step();
        _h.Host.Web.Replies[_h.Host.Web.Requested[^1]] = System.Text.Encoding.UTF8.GetBytes(pictureUrl + "|" + Link);
        _h.Host.Web.Replies[pictureUrl] = bytes;
        _h.Game.StartSequence(_h.Game.WWWBannerInfo());
    }

    // Steps frames until the worker holds the picture: the reply and the download take a frame each, and a busy
    // thread pool may start the worker a while later.
    private void StepUntilHeld() => Assert.True(StepUntil(() => _held.IsSet), "the picture never reached the worker");

    // The texture the banner draws, which must be the picture's size in window pixels as the banner shows it now.
    private Texture ShownAtScreenSize()
    {
        var banner = _h.Find("BannerView/Dim/Banner");
        var shown = banner.GetComponent<Image>()!.Sprite!.Texture;
        var onScreen = banner.Size * banner.WorldScale() * _h.Scene.TextResolution;
        Assert.InRange(shown.Width, onScreen.X - 1, onScreen.X + 1);
        Assert.InRange(shown.Height, onScreen.Y - 1, onScreen.Y + 1);
        return shown;
    }

    private bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!condition() && DateTime.UtcNow < deadline) _h.Step();
        return condition();
    }

    [Theory]
    [MemberData(nameof(Served))]
    public void Frames_go_on_while_the_worker_holds_the_picture_and_the_banner_shows_it_scaled_once_done(string url, string picture, int width, int height)
    {
        Ask(url, Bytes(picture));
        StepUntilHeld();

        // Held: the game thread draws frame after frame, and answers the player, with no banner yet.
        _h.Run(2f);
        Assert.False(_h.Game.isBanner);
        Assert.False(_h.Host.Exists("BannerView/Dim"));
        _h.Press("MainView/Base/Settings");
        Assert.True(_h.Host.Exists("MainView/Setting"), "the lobby did not answer while the picture was on the worker");
        _h.Press("MainView/Setting/Popup/Close");

        _release.Set();
        Assert.True(StepUntil(() => _h.Game.isBanner), "the banner never showed after the worker was let go");
        Assert.False(_releasedByTimeout, "the worker was let go by its time limit: the game thread waited on it");

        var shown = ShownAtScreenSize();
        Assert.True(shown.Width < width && shown.Height < height, "the picture uploaded is not the smaller one on screen");
        // the banner lays out the kept copy's size: only the texture is smaller
        Assert.Equal(new System.Numerics.Vector2(width, height), _h.Find("BannerView/Dim/Banner").Size);
        // scaled, not cut: both halves are still there, at their sides
        int w = shown.Width, middle = shown.Height / 2 * w;
        Assert.True(shown.Pixels[4 * (middle + 2)] > 180, "the left edge is not red");
        Assert.True(shown.Pixels[4 * (middle + w - 3) + 2] > 180, "the right edge is not blue");
        // the kept copy, at most the banner's largest side, is what is cached
        var cached = Pictures.Decode(File.ReadAllBytes(_h.Game.BannerCachePath(url)));
        Assert.Equal((width, height), (cached?.Width, cached?.Height));
        // private like every file the game writes (a plain write leaves it as wide as the umask allows)
        if (!OperatingSystem.IsWindows()) Assert.Equal(DurableFile.OwnerOnly, File.GetUnixFileMode(_h.Game.BannerCachePath(url)));
        Assert.Contains(_h.Host.Log.Lines, l => l.Contains($"kept at {width} x {height}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("4097x8 png")]
    [InlineData("not a picture")]
    public void A_picture_past_the_limit_or_no_picture_at_all_is_refused_on_the_worker_and_shows_nothing(string picture)
    {
        Ask("https://promo.example/refused.png", Bytes(picture));
        StepUntilHeld();
        _release.Set();

        Assert.True(StepUntil(() => _h.Host.Log.Lines.Any(l => l.StartsWith("Cross-promotion picture refused: not a picture.", StringComparison.Ordinal))));
        _h.Run(1f);
        Assert.False(_h.Game.isBanner);
        Assert.False(File.Exists(_h.Game.BannerCachePath("https://promo.example/refused.png")));
    }

    [Fact]
    public void A_cached_picture_is_read_on_the_worker_too()
    {
        const string Url = "https://promo.example/cached.png";
        Directory.CreateDirectory(_h.Host.Device.TemporaryCachePath);
        File.WriteAllBytes(_h.Game.BannerCachePath(Url), Pictures.EncodePng(Halves(3000, 1000)));
        Ask(Url, []);
        StepUntilHeld();

        _h.Run(1f);
        Assert.False(_h.Game.isBanner);
        _release.Set();

        Assert.True(StepUntil(() => _h.Game.isBanner));
        Assert.Equal(new System.Numerics.Vector2(Side, 683), _h.Find("BannerView/Dim/Banner").Size);
        ShownAtScreenSize();
        Assert.DoesNotContain(Url, _h.Host.Web.Requested);
    }

    [Fact]
    public void A_window_that_grows_past_the_uploaded_picture_has_it_scaled_again_once_from_the_kept_copy()
    {
        Ask("https://promo.example/big.png", Bytes("4096 png"));
        _release.Set();
        Assert.True(StepUntil(() => _h.Game.isBanner));
        var small = ShownAtScreenSize();
        Assert.Equal(1, _worked);

        // a smaller window keeps what it has: nothing is scaled
        _h.Scene.TextResolution = 0.3f;
        _h.Run(1f);
        Assert.Equal(1, _worked);
        Assert.Same(small, _h.Find("BannerView/Dim/Banner").GetComponent<Image>()!.Sprite!.Texture);

        // grown past it: scaled again once, on the worker, and drawn at its new size on screen
        _h.Scene.TextResolution = 0.8f;
        Assert.True(StepUntil(() => _h.Host.Log.Lines.Any(l => l.StartsWith("Cross-promotion picture scaled again", StringComparison.Ordinal))));
        _h.Run(1f);
        Assert.Equal(2, _worked);
        Assert.True(ShownAtScreenSize().Width > small.Width);

        // past the kept copy's size: scaled up to the kept copy once more, then never again, as nothing sharper is kept
        _h.Scene.TextResolution = 4f;
        Assert.True(StepUntil(() => _worked == 3 && _h.Find("BannerView/Dim/Banner").GetComponent<Image>()!.Sprite!.Texture.Width == Side));
        _h.Run(1f);
        Assert.Equal(3, _worked);
    }
}
