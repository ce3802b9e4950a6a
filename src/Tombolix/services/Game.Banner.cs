using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tombolix.Engine;
using Color = Tombolix.Engine.Color;

namespace Tombolix;

// The cross-promotion banner: a picture and a link asked of the cross-promotion server, cached, and shown over
// everything with a close and a download button. The server's text never names a file or reaches a shell: the
// cached picture's name is derived from its address, and only web and store links are followed.
public sealed partial class Game
{
    /// <summary>Replies longer than this are no banner reply; the server sends two addresses.</summary>
    private const int MaxBannerReply = 4096;

    /// <summary>Asks the cross-promotion server for a banner for this title, platform and language.</summary>
    public IEnumerator<Co> WWWBannerInfo()
    {
        // The server picks a store by "platform", which it knows as a phone's; "os" names the system really played on.
        var device = Scene.Services.Device;
        var platform = device.IsIPhone || device.SystemName == "macos" ? "ios" : "android";
        var request = Scene.Services.Web.Get(CROSS_URL + PROJECT_ID + "&platform=" + platform + "&os=" + device.SystemName + "&lang=" + Language());
        yield return request.Wait();
        if (request.Error is not null || request.Bytes.Length > MaxBannerReply) yield break;

        var fields = request.Text.Split('|');
        if (fields.Length < 2 || fields[0] == "") yield break;
        var imageUrl = fields[0].Trim();
        // The link is opened as the review link is: a web address or a store link, in the form the opener shows.
        if (!IsWebAddress(imageUrl) || Links.Openable(fields[1]) is not { } bannerLink)
        {
            Scene.Services.Log.Write("Cross-promotion reply refused: its picture is not a web address, or its link is not one the game opens.");
            yield break;
        }

        var path = BannerCachePath(imageUrl);
        if (File.Exists(path))
        {
            yield return Co.Run(ShowWhenReady(() => ReadCachedPicture(path), bannerLink));
            yield break;
        }
        StartSequence(WWWBannerImage(imageUrl, bannerLink));
    }

    /// <summary>Downloads the banner picture, caches it and shows it; a reply that is no picture shows nothing.</summary>
    public IEnumerator<Co> WWWBannerImage(string imageUrl, string bannerLink)
    {
        var request = Scene.Services.Web.Get(imageUrl);
        yield return request.Wait();
        if (request.Error is not null) yield break;
        var (bytes, path) = (request.Bytes, BannerCachePath(imageUrl));
        yield return Co.Run(ShowWhenReady(() => PrepareDownloadedPicture(bytes, path), bannerLink));
    }

    /// <summary>
    /// The longest side of the picture the banner keeps: shown at most 1/1.1 of the safe area's height, it is never
    /// drawn taller than about 1,960 pixels on a 4K screen. A larger picture is scaled down to this once, and the
    /// scaled copy is the one cached and uploaded.
    /// </summary>
    internal const int BannerPictureSide = 2048;

    /// <summary>
    /// A banner picture made ready on a worker: the picture kept (null: none; the one cached, at most
    /// <see cref="BannerPictureSide"/> a side), what the log should say, and a problem it met on the way.
    /// <see cref="Shown"/> is the kept picture scaled to the banner's size on screen: the only one uploaded.
    /// </summary>
    internal readonly record struct BannerPicture(Texture? Picture, string Note, string? Problem = null)
    {
        public Texture? Shown { get; init; }
    }

    /// <summary>
    /// Runs the banner picture's decoding, scaling, re-encoding and caching; a worker thread unless a test holds it.
    /// The game thread never waits on it: the banner's sequence looks once a frame whether it is done.
    /// </summary>
    internal Func<Func<BannerPicture>, Task<BannerPicture>> RunBannerWork { get; set; } = Task.Run;

    // The kept picture's size in window pixels as the banner shows it: never enlarged, at most 1/1.1 of the safe
    // area (in canvas units), at the window's pixels a unit.
    private static (int Width, int Height) OnScreen(Texture kept, Vector2 area, float pixelsPerUnit)
    {
        var scale = MathF.Min(1, MathF.Min(area.X / (kept.Width * 1.1f), area.Y / (kept.Height * 1.1f))) * pixelsPerUnit;
        var (w, h) = ((int)MathF.Round(kept.Width * scale), (int)MathF.Round(kept.Height * scale));
        return Pictures.FittedSize(kept.Width, kept.Height, Math.Max(w, 1), Math.Max(h, 1));
    }

    private static Texture ScaledToScreen(Texture kept, Vector2 area, float pixelsPerUnit)
    {
        var (w, h) = OnScreen(kept, area, pixelsPerUnit);
        return Pictures.FitWithin(kept, w, h);
    }

    // Frames go on while the worker runs; once it is done the banner shows, unless one already does. The worker also
    // scales the kept picture to the banner's size on screen, so the game thread uploads no more than it draws.
    private IEnumerator<Co> ShowWhenReady(Func<BannerPicture> work, string bannerLink)
    {
        var started = Scene.Services.Clock.UtcNow;
        var (area, pixelsPerUnit) = (new Vector2(W_WSIZE, W_HSIZE), Scene.TextResolution);
        var ready = RunBannerWork(() =>
        {
            var made = work();
            return made with { Shown = made.Picture is { } kept ? ScaledToScreen(kept, area, pixelsPerUnit) : null };
        });
        var (frames, longest) = (0, 0f);
        while (!ready.IsCompleted)
        {
            yield return Co.NextFrame;
            (frames, longest) = (frames + 1, MathF.Max(longest, Scene.DeltaTime));
        }
        var made = ready.IsCompletedSuccessfully ? ready.Result : new(null, $"Cross-promotion picture work failed: {ready.Exception?.InnerException?.Message}");
        if (made.Problem is not null) Scene.Services.Log.Write(made.Problem);
        var took = (Scene.Services.Clock.UtcNow - started).TotalMilliseconds;
        Scene.Services.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"{made.Note} Made ready on a worker in {took:0} ms; the game drew {frames} frames meanwhile, the longest {longest * 1000:0} ms."));
        if (made is not { Picture: { } kept, Shown: { } shown } || isBanner) yield break;
        ShowBanner(shown, bannerLink, new Vector2(kept.Width, kept.Height));
        yield return Co.Run(RescaleWhenGrown(kept, shown));
    }

    // While the banner shows, a window grown past the uploaded picture gets it scaled again from the kept copy, on
    // the worker, only then; a picture already at the kept size has nothing sharper to give.
    private IEnumerator<Co> RescaleWhenGrown(Texture kept, Texture shown)
    {
        var image = bannerView.Find("Dim/Banner")?.GetComponent<Image>();
        while (isBanner && image is { Node.IsDestroyed: false })
        {
            var (area, pixelsPerUnit) = (new Vector2(W_WSIZE, W_HSIZE), Scene.TextResolution);
            var (width, height) = OnScreen(kept, area, pixelsPerUnit);
            if (width <= shown.Width && height <= shown.Height)
            {
                yield return Co.NextFrame;
                continue;
            }
            var ready = RunBannerWork(() => new(kept, "") { Shown = ScaledToScreen(kept, area, pixelsPerUnit) });
            while (!ready.IsCompleted) yield return Co.NextFrame;
            if (!ready.IsCompletedSuccessfully || ready.Result.Shown is not { } larger || !isBanner || image.Node.IsDestroyed) yield break;
            shown = larger;
            image.Sprite = image.Sprite! with { Texture = shown, Rect = new RectF(0, 0, shown.Width, shown.Height) };
            Scene.Services.Log.Write(string.Create(CultureInfo.InvariantCulture,
                $"Cross-promotion picture scaled again to {shown.Width} x {shown.Height} for a larger window."));
        }
    }

    // On the worker: the downloaded bytes decoded, scaled to what the banner keeps, and cached in the cache's format.
    private static BannerPicture PrepareDownloadedPicture(byte[] bytes, string path)
    {
        if (Pictures.Decode(bytes) is not { } decoded) return new(null, "Cross-promotion picture refused: not a picture.");
        var picture = Pictures.FitWithin(decoded, BannerPictureSide);
        var encoded = path.EndsWith(".png", StringComparison.Ordinal) ? Pictures.EncodePng(picture) : Pictures.EncodeJpeg(picture);
        return new(picture, $"Cross-promotion picture {decoded.Width} x {decoded.Height} kept at {picture.Width} x {picture.Height}.", WriteCachedPicture(path, encoded));
    }

    /// <summary>Shows the picture over everything, scaled down to fit the safe area, with its close and download buttons.</summary>
    /// <paramref name="size"/> is the picture's size before it was scaled to the screen (the texture's when not given).
    public void ShowBanner(Texture texture, string bannerLink, Vector2? size = null)
    {
        isBanner = true;
        var (w, h) = size is { } kept ? (kept.X, kept.Y) : (texture.Width, texture.Height);
        var dim = Put(CreateImage("Dim", (Sprite?)null, new Vector2(S_WSIZE, S_HSIZE), Palette.BannerDim, ImageType.Sliced), bannerView, Vector3.Zero);
        dim.GetComponent<Image>()!.RaycastTarget = true;

        var sprite = new Sprite("Banner", texture, new RectF(0, 0, texture.Width, texture.Height), Vector4.Zero, new Vector2(0.5f, 0.5f));
        var banner = Put(CreateButton("Banner", sprite, new Vector2(w, h), () =>
        {
            Scene.Services.Device.OpenUrl(bannerLink);
            PlaySound(buttonSound, 1, 0);
            CloseBanner(dim);
        }, Color.White, ImageType.Sliced), dim, new Vector3(0, BANNER_HEIGHT * 0.5f, 0));
        if (W_WSIZE < w * 1.1f || W_HSIZE < h * 1.1f)
            banner.LocalScale = 1 / MathF.Max(w * 1.1f / W_WSIZE, h * 1.1f / W_HSIZE);

        // The buttons keep their size and their place from the shown picture's edges however far a large picture is
        // scaled down (scaled with it, they shrank to dots).
        var unscale = 1 / banner.LocalScale;
        var download = Put(CreateButton("Download", "Images/Btn_Rectangle00_n_Blue", new Vector2(300, 90), () =>
        {
            Scene.Services.Device.OpenUrl(bannerLink);
            PlaySound(buttonSound, 1, 0);
            CloseBanner(dim);
        }, Color.White, ImageType.Sliced), banner, new Vector3(0, -h / 2 + 80 * unscale, 0));
        download.LocalScale = unscale;
        Put(CreateLabel("Download", COMMON_FONT, Localize("DOWNLOAD", "다운로드"), 35, Palette.ButtonText,
            new Vector2(240, 100), TextAlignment.MiddleCenter, 1), download, Vector3.Zero);

        // The close button sits 10 units in from the shown picture's top right corner, and comes after the download
        // button so that a small picture's download button never covers it.
        var close = Put(CreateButton("Close", SheetSprite("bt_close"), Vector2.Zero, () =>
        {
            PlaySound(buttonSound, 1, 0);
            CloseBanner(dim);
        }, Color.White, ImageType.Sliced), banner, new Vector3(w / 2 - 10 * unscale, h / 2 - 10 * unscale, 0));
        close.LocalScale = unscale;
        // The banner holds the keyboard while it shows; Escape closes it, as its close button does.
        // It opens on the close too: Enter never follows an advert's link by surprise.
        var scope = dim.AddComponent<FocusScope>();
        scope.Cancel = scope.First = close.GetComponent<Button>();

        SaveDate(SavedKeys.Banner, Scene.Services.Clock.UtcNow);
    }

    /// <summary>On resume: fetches a new banner once four hours have passed since the last one was shown.</summary>
    private void CheckBannerOnResume()
    {
        var now = Scene.Services.Clock.UtcNow;
        var text = Store.GetString(SavedKeys.Banner, "");
        if (text == "")
        {
            text = DateText(now);
            Store.SetString(SavedKeys.Banner, text);
        }
        if (ParseDate(text) is { } shown && shown.AddHours(4) < now) StartSequence(WWWBannerInfo());
    }

    /// <summary>
    /// The picture's place in the cache: a name made from a hash of its address, ending in ".png" when the
    /// address's file name ends in "png" and in ".jpg" otherwise, so no reply can name a file outside the cache.
    /// </summary>
    public string BannerCachePath(string imageUrl)
    {
        var fileName = imageUrl[(imageUrl.LastIndexOf('/') + 1)..];
        var png = fileName.Length >= 3 && fileName[^3..].Equals("png", StringComparison.OrdinalIgnoreCase);
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(imageUrl)))[..32];
        return Path.Join(Scene.Services.Device.TemporaryCachePath, hash + (png ? ".png" : ".jpg"));
    }

    private void CloseBanner(Node dim)
    {
        Scene.Destroy(dim);
        isBanner = false;
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host != "";

    // On the worker: the cached picture, scaled too in case it was cached before pictures were scaled.
    private static BannerPicture ReadCachedPicture(string path)
    {
        try
        {
            return Pictures.Decode(File.ReadAllBytes(path)) is { } picture
                ? new(Pictures.FitWithin(picture, BannerPictureSide), $"Cached cross-promotion picture {picture.Width} x {picture.Height} read.")
                : new(null, $"The cached banner picture {path} is not a picture.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, $"Cannot read the cached banner picture {path}: {e.Message}");
        }
    }

    // The cache may vanish or fill up at any time: a picture that cannot be kept is still shown. Says what went wrong, if anything.
    private static string? WriteCachedPicture(string path, byte[] bytes)
    {
        try
        {
            // private like every file the game writes, whatever the umask
            DurableFile.CreatePrivateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Cannot cache the banner picture {path}: {e.Message}";
        }
    }
}
