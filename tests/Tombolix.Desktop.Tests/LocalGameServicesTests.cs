/*
 * Drives LocalGameServices through a headless host, covering sign-in, score and achievement
 * reports and the achievements screen. Open builds a service over the host's data directory and
 * attaches it to the scene, so a second Open within a test stands for a later launch that reads
 * what the first one kept. Sign-in outcomes gather in _statuses in callback order. xUnit makes a
 * new instance for each test, so host and list start fresh.
 */
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public sealed class LocalGameServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<SignInStatus> _statuses = [];

    private LocalGameServices Open()
    {
        var services = new LocalGameServices(_host.DataDirectory, _host.Log) { Achievements = DesktopPlatforms.PatternAchievements };
        services.Attach(_host.Scene);
        return services;
    }

    [Fact]
    public void A_prompted_sign_in_shows_the_service_panel_and_later_launches_sign_in_silently()
    {
        var first = Open();
        first.Authenticate(SignInInteractivity.NoPrompt, _statuses.Add);
        first.Authenticate(SignInInteractivity.AlwaysPrompt, _statuses.Add);
        Assert.True(_host.Exists("GameService"));
        _host.Press("GameService/Sign In");
        Assert.Throws<InvalidOperationException>(() => _host.Press("GameService/Sign In"));

        // Nothing but the data directory links this service to the first, so NoPrompt succeeds
        // here only because the sign-in was kept there.
        Open().Authenticate(SignInInteractivity.NoPrompt, _statuses.Add);
        Assert.Equal([SignInStatus.UiSignInRequired, SignInStatus.Success, SignInStatus.Success], _statuses);
    }

    [Fact]
    public void Reports_are_kept_in_the_service_file_and_listed_on_its_screens()
    {
        var services = Open();
        services.Authenticate(SignInInteractivity.AlwaysPrompt, _statuses.Add);
        // Escape closes the panel and answers Canceled, which leaves nobody signed in, so the
        // report of 5 below answers false.
        _host.Key(Tombolix.Engine.Key.Escape);
        Assert.False(_host.Exists("GameService"));
        Assert.Equal([SignInStatus.Canceled], _statuses);
        var answers = new List<bool>();
        services.ReportScore(5, GPGSIds.leaderboard_total_bingos, answers.Add);
        Assert.Equal([false], answers);

        services.Authenticate(SignInInteractivity.AlwaysPrompt, _statuses.Add);
        _host.Press("GameService/Sign In");
        services.ReportScore(7, GPGSIds.leaderboard_total_bingos, answers.Add);
        services.ReportScore(3, GPGSIds.leaderboard_total_bingos, answers.Add);
        services.ReportProgress(GPGSIds.achievement_4_corners, 100, answers.Add);

        var kept = Open().Kept;
        // The 3 reported after the 7 does not lower the best.
        Assert.Equal(7, kept.Best);
        Assert.Equal([GPGSIds.achievement_4_corners], kept.Unlocked.Keys);
        services.ShowAchievements();
        var lines = _host.Find("GameService").Children.Where(n => n.Name == "Line").Select(n => n.GetComponent<Tombolix.Engine.Label>()!.Text).ToList();
        Assert.Equal(13, lines.Count);
        Assert.StartsWith("Four corners: unlocked ", lines[^1]);
        Assert.Equal("Row 1: locked", lines[0]);
    }

    public void Dispose() => _host.Dispose();
}
