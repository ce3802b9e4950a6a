using Tombolix.Engine;

namespace Tombolix.Tests.Damage;

/// <summary>
/// The cross-promotion banner's cached picture damaged every way: the game asks for the banner, finds its picture
/// in the cache and shows it (or shows nothing), and the player closes it. Nothing stops.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BannerCacheDamageTests
{
    private const string PictureUrl = "https://promo.example/pics/promo.png";
    private const string Link = "https://promo.example/store";

    // The picture as the game caches it after fetching it once.
    private static readonly Lazy<byte[]> Saved = new(() =>
    {
        using var h = Booted();
        AskForTheBanner(h);
        return File.ReadAllBytes(h.Game.BannerCachePath(PictureUrl));
    });

    public static TheoryData<HostileForm> Forms => [.. HostileForms.Of(Saved.Value)];

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_hostile_cached_picture_shows_a_banner_or_none_and_never_stops_the_game(HostileForm form) => Assert.Null(Problem(form.PutAt));

    [Fact]
    public void No_single_bit_flip_of_a_cached_picture_stops_the_game()
    {
        var failures = BitFlips.Failures(Saved.Value, sample: 48, Problem);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static GameHarness Booted()
    {
        var h = new GameHarness();
        h.Host.Device.TemporaryCachePath = Path.Combine(h.DataDir, "cache");
        Directory.CreateDirectory(h.Host.Device.TemporaryCachePath);
        // The first request names the reply's address; the server's reply and the picture are answered from then on.
        h.Game.StartSequence(h.Game.WWWBannerInfo());
        h.Step();
        h.Host.Web.Replies[h.Host.Web.Requested[^1]] = System.Text.Encoding.UTF8.GetBytes(PictureUrl + "|" + Link);
        h.Host.Web.Replies[PictureUrl] = Pictures.EncodePng(new Texture(40, 60, Enumerable.Repeat((byte)200, 40 * 60 * 4).ToArray()));
        return h;
    }

    private static void AskForTheBanner(GameHarness h)
    {
        h.Game.StartSequence(h.Game.WWWBannerInfo());
        h.Run(1f);
        // Escape presses the banner's close button, as its focus scope's cancel.
        if (h.Host.Exists("BannerView/Dim")) h.Host.Key(Key.Escape);
        h.Run(0.5f);
    }

    private static string? Problem(Action<string> putAt)
    {
        try
        {
            using var h = Booted();
            var path = h.Game.BannerCachePath(PictureUrl);
            putAt(path);
            AskForTheBanner(h);
            AskForTheBanner(h);
            foreach (var file in Directory.EnumerateFiles(h.Host.Device.TemporaryCachePath)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return h.Host.Exists("BannerView/Dim") ? "the banner could not be closed" : null;
        }
        catch (Exception e)
        {
            return $"the game stopped: {e.GetType().Name}: {e.Message}";
        }
    }
}
