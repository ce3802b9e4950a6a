/*
 * Runs the banner fetch end to end: a loopback HTTP listener answers from a table of paths, the
 * game's requests go through the real client wrapped in a recorder, and the test steps the frames
 * by hand. A test first stores a reply under the query the game will send, then calls Fetch, which
 * steps until the sequence and its downloads have settled, and then checks the banner, the cache
 * or the opened addresses. The listener serves on its own task meanwhile, so the replies and the
 * log of requested paths are concurrent collections.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Tombolix.Desktop;
using Tombolix.Desktop.Web;
using Tombolix.Engine;
using Tombolix.Tests.Shared;
using WebRequest = Tombolix.Engine.WebRequest;

namespace Tombolix.Tests.Services;

/// <summary>The cross-promotion flow against a real HTTP server on this machine.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    private readonly HttpListener _server;
    /// <summary>
    /// Bodies keyed by path and query exactly as requested. A key that is absent is answered with
    /// 404, which is how the missing picture comes about.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _replies = new();
    private readonly ConcurrentQueue<string> _requested = new();
    private readonly HttpWebClient _http = new(TimeSpan.FromSeconds(5));
    /// <summary>
    /// Grows while Fetch is stepping: the picture's request joins only after the reply's has ended,
    /// so the list has to be checked afresh on each frame.
    /// </summary>
    private readonly List<WebRequest> _sent = [];
    private readonly GameHarness _h;
    private readonly string _base;

    public CrossPromotionTests()
    {
        _server = LoopbackHttp.Start(out var baseUrl);
        _base = baseUrl.TrimEnd('/');
        _ = Serve();
        // A first launch asks for no banner by itself, so pointing CROSS_URL at the server after
        // the boot is early enough.
        _h = new GameHarness(new HarnessOptions { Web = new Tracking(this) });
        _h.Host.Device.TemporaryCachePath = Path.Combine(_h.DataDir, "cache");
        _h.Game.CROSS_URL = _base + "/cross/?title=";
        // a picture larger than the download button, so neither of its buttons covers the other
        _replies[Picture] = Pictures.EncodePng(new Texture(400, 600, Enumerable.Repeat((byte)200, 400 * 600 * 4).ToArray()));
    }

    private const string Picture = "/pics/promo.png";
    /// <summary>
    /// Matches only if the game sends this title, platform, system and language in this order; any
    /// change to the request's form gets a 404 and no banner.
    /// </summary>
    private string Query => $"/cross/?title={_h.Game.PROJECT_ID}&platform=android&os=linux&lang=en";

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, and that is how this loop ends
            // when the test is disposed.
            try { context = await _server.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            var path = context.Request.Url!.PathAndQuery;
            _requested.Enqueue(path);
            if (_replies.TryGetValue(path, out var body)) await context.Response.OutputStream.WriteAsync(body);
            else context.Response.StatusCode = 404;
            context.Response.Close();
        }
    }

    /// <summary>The real client, with every request it sends kept, so a test can wait for all of them.</summary>
    private sealed class Tracking(CrossPromotionTests test) : IWebClient
    {
        public WebRequest Get(string url)
        {
            var request = test._http.Get(url);
            test._sent.Add(request);
            return request;
        }
    }

    /// <summary>
    /// Runs one fetch until every request it led to has ended and a few frames have passed with none outstanding: the
    /// reply's sequence starts the picture's download a frame after it ends, so one quiet frame is not yet the end.
    /// </summary>
    private void Fetch()
    {
        const int QuietFrames = 5;
        var fetch = _h.Game.StartSequence(_h.Game.WWWBannerInfo());
        var deadline = DateTime.UtcNow.AddSeconds(30);
        var quiet = 0;
        while (quiet < QuietFrames && DateTime.UtcNow < deadline)
        {
            _h.Step();
            // Server and client work in real time, not in the harness's frames, so each frame
            // leaves them a moment.
            Thread.Sleep(2);
            // The count starts again at 0 whenever something is outstanding: a download that
            // begins after two quiet frames still gets five of its own after it ends.
            quiet = fetch.IsDone && _sent.All(r => r.IsDone) ? quiet + 1 : 0;
        }
        _h.Step();
    }

    /// <summary>
    /// Gives up after 20 seconds of real time and returns the condition's last state, so a timeout
    /// shows up as a failed assertion in the caller.
    /// </summary>
    private bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            _h.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>
    /// The text is split at "|": the picture's address, then the link to open. Further fields do no
    /// harm, as the first test's third one shows.
    /// </summary>
    private void Reply(string text) => _replies[Query] = System.Text.Encoding.UTF8.GetBytes(text);

    [Fact]
    public void The_first_fetch_downloads_and_caches_the_picture_the_second_reads_the_cache()
    {
        Reply($"{_base}{Picture}|https://example.com/tombolix|a third field");
        Fetch();

        Assert.True(_h.Game.isBanner);
        var cached = _h.Game.BannerCachePath(_base + Picture);
        Assert.True(File.Exists(cached));
        Assert.Equal(Path.Combine(_h.DataDir, "cache"), Path.GetDirectoryName(cached));
        Assert.EndsWith(".png", cached);

        _h.Press("BannerView/Dim/Banner/Download");
        Assert.Equal(["https://example.com/tombolix"], _h.Host.Device.OpenedUrls);
        Assert.False(_h.Game.isBanner);

        Fetch();
        Assert.True(_h.Game.isBanner);
        // The banner came back while the picture's path was still requested just once, so the
        // second showing used the cached file.
        Assert.Equal(1, _requested.Count(p => p == Picture));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_still_shows_the_banner()
    {
        // An ordinary file stands where the parent folder should be, so the folder below it cannot
        // be created, whatever rights the user running the tests has.
        var blocker = Path.Combine(_h.DataDir, "cache-is-a-file");
        File.WriteAllText(blocker, "");
        _h.Host.Device.TemporaryCachePath = Path.Combine(blocker, "tombolix");
        Reply($"{_base}{Picture}|https://example.com/tombolix");

        Fetch();

        // the picture is shown by a sequence the fetch starts: on a busy machine it may land a little later
        Assert.True(StepUntil(() => _h.Game.isBanner));
        Assert.Contains(_h.Host.Log.Lines, l => l.StartsWith("Cannot cache the banner picture", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_closes_the_banner_like_its_close_button_without_following_the_link()
    {
        Reply($"{_base}{Picture}|https://example.com/tombolix");
        Fetch();
        var shown = _h.Store.GetString(SavedKeys.Banner, "");
        _h.Host.Key(Key.Escape);

        Assert.False(_h.Game.isBanner);
        Assert.Empty(_h.Find("BannerView").Children);
        Assert.Empty(_h.Host.Device.OpenedUrls);
        // Closing must leave the saved banner date alone, since later resumes measure their wait
        // from it.
        Assert.Equal(shown, _h.Store.GetString(SavedKeys.Banner, ""));
    }

    [Fact]
    public void A_store_link_like_the_review_link_is_shown_and_its_press_goes_to_the_same_opener()
    {
        Reply($"{_base}{Picture}|market://details?id=com.example.other");
        Fetch();
        Assert.True(_h.Game.isBanner);

        _h.Press("BannerView/Dim/Banner/Download");

        Assert.Equal(["market://details?id=com.example.other"], _h.Host.Device.OpenedUrls);
    }

    /// <summary>
    /// The first five rows spoil the link and keep a good picture; the next two spoil the picture's
    /// address; then come a missing link, a picture answered with 404 and one whose bytes are no
    /// image. The {0} becomes the server's address.
    /// </summary>
    [Theory]
    [InlineData("{0}/pics/promo.png|https://shop.example.com@evil.example/")]
    [InlineData("{0}/pics/promo.png|https://ex\u202Eelpmaxe.com/")]
    [InlineData("{0}/pics/promo.png|intent://details?id=com.example.other")]
    [InlineData("{0}/pics/promo.png|javascript:alert(1)")]
    [InlineData("{0}/pics/promo.png|file:///etc/passwd")]
    [InlineData("file:///etc/passwd|https://example.com/")]
    [InlineData("|https://example.com/")]
    [InlineData("{0}/pics/promo.png")]
    [InlineData("{0}/missing.png|https://example.com/")]
    [InlineData("{0}/cross/?title=x|https://example.com/")]
    public void A_broken_or_hostile_reply_shows_nothing_and_opens_nothing(string reply)
    {
        // Served successfully, so this row gets past the download and can only fail when the bytes
        // are read as a picture.
        _replies[$"/cross/?title=x"] = "not a picture"u8.ToArray();
        Reply(string.Format(CultureInfo.InvariantCulture, reply, _base));
        Fetch();

        Assert.False(_h.Game.isBanner);
        Assert.Empty(_h.Find("BannerView").Children);
        Assert.Empty(_h.Host.Device.OpenedUrls);
    }

    public void Dispose()
    {
        // The game goes first, so that no frame can send a request through a server or client
        // already closed.
        _h.Dispose();
        LoopbackHttp.Close(_server);
        _http.Dispose();
    }
}
