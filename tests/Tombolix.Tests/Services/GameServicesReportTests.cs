/*
 * Checks what the game tells the game service: the score and unlocks at the end of a game, and
 * what the leaderboard and achievements buttons do before and after sign-in. A recording service
 * keeps its calls in order for comparison, while the last test uses the local service and follows
 * its kept state through a restart. Booting already tries a silent sign-in, so the moment at which
 * a test sets the sign-in result decides whether the player starts signed in.
 */
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Services;

public sealed class GameServicesReportTests
{
    private static GameHarness SignedIn() =>
        new(beforeBoot: b => b.GameServices.SignInResult = SignInStatus.Success);

    [Fact]
    public void A_game_with_a_row_and_the_corners_reports_the_total_and_two_unlocks_with_their_log_lines()
    {
        using var h = SignedIn();
        h.StartGame(1);
        // Type 12 is the third horizontal row and 50 the four corners, so each brings one unlock
        // after the total is reported.
        h.Game.__bingo_types.AddRange([12, 50]);
        ResultsPlay.EndWith(h, bingos: 2);

        Assert.Equal([
            $"ReportScore {h.Store.GetInt(SavedKeys.BingosTotal, 0)} {GPGSIds.leaderboard_total_bingos}",
            $"ReportProgress {GPGSIds.achievement_5inarow_horizontal_3} 100",
            $"ReportProgress {GPGSIds.achievement_4_corners} 100",
        ], h.GameServices.Calls);
        Assert.Equal(["ReporotScore: Success", "AchievementReport: Success", "AchievementReport: Success"],
            h.Host.Log.Lines.Where(l => l.StartsWith("ReporotScore", StringComparison.Ordinal) || l.StartsWith("AchievementReport", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_game_without_a_bingo_reports_nothing()
    {
        using var h = SignedIn();
        h.StartGame(1);
        ResultsPlay.EndWith(h, bingos: 0);

        Assert.Empty(h.GameServices.Calls);
    }

    [Fact]
    public void The_leaderboard_while_signed_out_asks_to_sign_in_then_reports_and_opens_every_leaderboard()
    {
        using var h = new GameHarness();
        // Set after the boot, whose silent attempt has already failed, so the button itself has to
        // prompt.
        h.GameServices.SignInResult = SignInStatus.Success;
        h.Game.OnLeaderboard();

        Assert.Equal([SignInInteractivity.NoPrompt, SignInInteractivity.AlwaysPrompt], h.GameServices.SignIns);
        Assert.Equal(["ReportScore 0 " + GPGSIds.leaderboard_total_bingos, "ShowAllLeaderboards", "ShowLeaderboard " + GPGSIds.leaderboard_total_bingos],
            h.GameServices.Calls);
    }

    /// <summary>
    /// The first ShowAchievements is made while still signed out. A successful sign-in is followed
    /// by a second one, and a cancelled sign-in leaves it at one.
    /// </summary>
    [Theory]
    [InlineData(SignInStatus.Success, new[] { "ShowAchievements", "ShowAchievements" })]
    [InlineData(SignInStatus.Canceled, new[] { "ShowAchievements" })]
    public void The_achievements_while_signed_out_follow_the_sign_in(SignInStatus result, string[] calls)
    {
        using var h = new GameHarness();
        h.GameServices.SignInResult = result;
        h.Game.OnAchievement();

        Assert.Equal(calls, h.GameServices.Calls);
    }

    [Fact]
    public void A_review_address_the_device_cannot_open_tells_the_player_instead_of_failing()
    {
        using var h = new GameHarness();
        h.Host.Device.CanOpenUrls = false;
        h.Game.OnReview();

        Assert.True(h.Host.Exists(DialogPaths.LobbyAlert));
        h.Press(DialogPaths.LobbyAlert + "/Ok");
        // Leaves the alert half a second to finish closing before its dimmer is looked for.
        h.Run(0.5f);
        Assert.False(h.Host.Exists(DialogPaths.LobbyAlertDimmer));
    }

    [Fact]
    public void Through_the_local_service_the_settings_leaderboard_signs_in_over_the_game_and_later_games_report_there()
    {
        using var first = new GameHarness(new HarnessOptions { LocalGameServices = true });
        first.Press("MainView/Base/Settings");
        first.Press(DialogPaths.LobbySettings + "/Leaderboard");
        first.Press("GameService/Sign In");

        Assert.Equal("Total bingos: 0", first.Find("GameService/Line").GetComponent<Tombolix.Engine.Label>()!.Text);
        first.Press("GameService/Close");
        Assert.False(first.Host.Exists("GameService"));

        // Boots a second launch on what the first one saved, without pressing the sign-in button
        // again.
        using var next = first.Restart();
        Assert.True(next.LocalServices!.IsAuthenticated, "a player who signed in before is signed in silently");
        next.StartGame(1);
        next.Game.__bingo_types.AddRange([12, 50]);
        ResultsPlay.EndWith(next, bingos: 2);

        var kept = next.LocalServices.Kept;
        Assert.Equal(next.Store.GetInt(SavedKeys.BingosTotal, 0), kept.Best);
        // Sorting makes the check independent of the order in which the unlocks are kept, so the
        // expected ids must be listed in sorted order.
        Assert.Equal([GPGSIds.achievement_5inarow_horizontal_3, GPGSIds.achievement_4_corners], kept.Unlocked.Keys.Order());
    }
}
