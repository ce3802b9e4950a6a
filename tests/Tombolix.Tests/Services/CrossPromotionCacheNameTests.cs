/*
 * Checks that BannerCachePath puts a picture straight into the cache folder under 32 hex digits,
 * even when its address holds parent steps, escaped slashes or an absolute path.
 */
namespace Tombolix.Tests.Services;

/// <summary>The cached picture's file name, which the game derives itself whatever the server names.</summary>
public sealed class CrossPromotionCacheNameTests
{
    /// <summary>
    /// Only a png ending survives, in lower case; jpeg, exe and a missing ending become .jpg.
    /// </summary>
    [Theory]
    [InlineData("http://h/../../../etc/cron.d/evil.png", ".png")]
    [InlineData("http://h/a/%2e%2e%2f%2e%2e%2fescape.PNG", ".png")]
    [InlineData("http://h//abs/path/x.jpeg", ".jpg")]
    [InlineData("http://h/pic.exe", ".jpg")]
    [InlineData("http://h/", ".jpg")]
    public void A_cached_picture_is_named_by_the_game_inside_the_cache(string address, string extension)
    {
        using var h = new GameHarness();
        var path = h.Game.BannerCachePath(address);

        // GetDirectoryName returns no trailing separator, so the expected folder is trimmed to
        // match.
        Assert.Equal(Path.TrimEndingDirectorySeparator(h.Host.Device.TemporaryCachePath), Path.GetDirectoryName(path));
        Assert.Matches("^[0-9a-f]{32}$", Path.GetFileNameWithoutExtension(path));
        Assert.Equal(extension, Path.GetExtension(path));
    }
}
