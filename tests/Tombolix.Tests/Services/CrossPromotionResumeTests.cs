/*
 * Reports pauses and resumes to a harness whose clock is moved by hand, and counts the requests
 * that begin with the banner's address, to pin down which resume asks for a banner.
 */
namespace Tombolix.Tests.Services;

public sealed class CrossPromotionResumeTests
{
    private static int Fetches(GameHarness h) => h.Host.Web.Requested.Count(u => u.StartsWith(h.Game.CROSS_URL, StringComparison.Ordinal));

    [Fact]
    public void The_first_resume_only_starts_the_clock_and_a_resume_four_hours_after_the_last_banner_fetches()
    {
        using var h = new GameHarness();
        var start = h.Host.Clock.UtcNow;
        h.Scene.ReportApplicationPause(true);
        h.Scene.ReportApplicationPause(false);

        // No banner date was saved before, so this resume stores the current time instead of
        // asking for a banner.
        Assert.Equal(Game.DateText(start), h.Store.GetString(SavedKeys.Banner, ""));
        Assert.Equal(0, Fetches(h));

        h.Host.Clock.Advance(TimeSpan.FromHours(4));
        h.Scene.ReportApplicationPause(false);
        h.Step();
        Assert.Equal(0, Fetches(h));

        // Exactly 4:00 after the saved time was still too early; at 4:01 the wait is over.
        h.Host.Clock.Advance(TimeSpan.FromMinutes(1));
        h.Scene.ReportApplicationPause(false);
        h.Step();
        h.Scene.ReportApplicationPause(false);
        h.Step();
        // A fetch that shows nothing leaves the clock where it was, so every later resume asks again.
        Assert.Equal(2, Fetches(h));
        Assert.Equal(Game.DateText(start), h.Store.GetString(SavedKeys.Banner, ""));
    }
}
