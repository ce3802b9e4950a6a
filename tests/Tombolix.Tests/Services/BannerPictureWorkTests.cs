using Tombolix.Engine;

namespace Tombolix.Tests.Services;

/// <summary>
/// A fetched cross-promotion picture is decoded, scaled and re-encoded on a worker the test holds: the game thread
/// goes on drawing frames while it is held, and the banner appears, scaled, once it is let go.
/// </summary>
public sealed class BannerPictureWorkTests : IDisposable
{
    private const string Link = "https://promo.example/store";
    private const int Side = Game.BannerPictureSide;

    private readonly GameHarness _h = new();
    private readonly ManualResetEventSlim _held = new(), _release = new();
    private bool _releasedByTimeout;

    public BannerPictureWorkTests()
    {
        _h.Host.Device.TemporaryCachePath = Path.Combine(_h.DataDir, "cache");
        _h.Game.RunBannerWork = work => Task.Run(() =>
        {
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

        var shown = _h.Find("BannerView/Dim/Banner").GetComponent<Image>()!.Sprite!.Texture;
        Assert.Equal((width, height), (shown.Width, shown.Height));
        // scaled, not cut: both halves are still there, at their sides
        Assert.True(shown.Pixels[4 * (height / 2 * width + 2)] > 180, "the left edge is not red");
        Assert.True(shown.Pixels[4 * (height / 2 * width + width - 3) + 2] > 180, "the right edge is not blue");
        // the scaled copy is what is cached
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
        var shown = _h.Find("BannerView/Dim/Banner").GetComponent<Image>()!.Sprite!.Texture;
        Assert.Equal((Side, 683), (shown.Width, shown.Height));
        Assert.DoesNotContain(Url, _h.Host.Web.Requested);
    }
}
