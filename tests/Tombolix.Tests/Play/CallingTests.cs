/*
 * Plays timed games through BingoTable and reads the scene clock, the stand, the board and the
 * text lines to check when balls come. PressStart leaves the game ahead of its ready banner, while
 * StartGame returns with the first ball just drawn, so each test picks the one its timing starts
 * from. The start takes three seconds: one until the game view shows, one of the ready sprite and
 * one of the start sprite. After that the card interval governs the draws, unless the next-ball
 * button or the pause dialog steps in.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

public class CallingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The intervals grow by 1.5 s for each extra card: 4 + 1.5 × cards gives 5.5 for one card and
    /// 10 for four.
    /// </summary>
    [Theory]
    [InlineData(1, 5.5f)]
    [InlineData(2, 7f)]
    [InlineData(3, 8.5f)]
    [InlineData(4, 10f)]
    public void The_first_ball_comes_a_second_after_the_start_sprite_and_the_next_ones_at_the_card_interval(int cards, float interval)
    {
        using var t = new BingoTable();
        var scene = t.Harness.Scene;
        t.Harness.PressStart(cards);
        var began = scene.Time;

        t.RunUntil(() => t.Host.Find(BingoTable.View).ActiveSelf, 2);
        // A frame lasts about 0.0167 s, so a tolerance of 0.02 lets the change be seen one frame
        // late but not two.
        Assert.Equal(1, scene.Time - began, 0.02);
        Assert.Equal("txt_ready", t.Host.SpriteName("GameView/Game Start/Ready"));
        t.RunUntil(() => t.Host.SpriteName("GameView/Game Start/Ready") == "txt_start", 2);
        var startSprite = scene.Time;
        Assert.Equal(2, startSprite - began, 0.02);

        var balls = new List<double>();
        string? shown = null;
        // The condition also records. RunUntil evaluates it before every step, so a new number is
        // timed on the first frame it shows. The third ball is due after 1 s and two intervals, 12
        // s with one card, well inside the limit of 16.5 s.
        t.RunUntil(() =>
        {
            var ball = t.Host.Exists(BingoTable.Ball) ? t.Host.Text(BingoTable.Ball + "/Number") : null;
            if (ball is not null && ball != shown) { balls.Add(scene.Time); shown = ball; }
            return balls.Count == 3;
        }, 3 * interval);

        Assert.Equal(1, balls[0] - startSprite, 2 * Frame);
        Assert.Equal(interval, balls[1] - balls[0], 2 * Frame);
        Assert.Equal(interval, balls[2] - balls[1], 2 * Frame);
        Assert.False(t.Host.Exists("GameView/Game Start"));
    }

    [Fact]
    public void A_one_card_game_draws_forty_balls_and_ends_one_interval_after_the_last()
    {
        using var t = new BingoTable();
        var scene = t.Harness.Scene;
        t.Harness.StartGame(1);
        var first = scene.Time;
        var lines = new List<(string State, string Reward)>();
        var stand = new List<int>();
        double fortieth = 0;

        for (var ball = 1; ball <= 40; ball++)
        {
            // True at once for ball 1, which StartGame has already drawn; later balls take 5.5 s,
            // so 6 s is enough for each.
            t.RunUntil(() => t.Game.__ball_count == ball, 6);
            if (ball == 40) fortieth = scene.Time;
            lines.Add((t.Host.Text(BingoTable.StateLine), t.Host.Text(BingoTable.RewardLine)));
            stand.Add(t.StandBall);
            // Earlier balls may still be listed among the children after being destroyed, so only
            // live nodes count.
            Assert.Single(t.Host.Find(BingoTable.Contents + "/BallStand").Children, c => !c.IsDestroyed);
            Assert.Contains(t.StandBall, t.LitNumbers());
        }

        // Forty balls have 39 gaps between them, 214.5 s in all.
        Assert.Equal(39 * 5.5, fortieth - first, 0.05);
        Assert.Equal(40, t.LitNumbers().Count);
        Assert.Equal([.. Enumerable.Range(1, 40).Select(ExpectedLines)], lines);
        Assert.Equal(stand.Select(n => $"m_{n}"), t.Host.SoundsPlayed.Where(s => s.StartsWith("m_", StringComparison.Ordinal)));
        // 5.4 s stays just short of the closing interval of 5.5 s, and the further 0.2 s crosses
        // it.
        t.Host.Run(5.4f);
        Assert.True(t.Game.isPlaying);
        t.Host.Run(0.2f);
        Assert.False(t.Game.isPlaying);
        Assert.Equal(40, t.LitNumbers().Count);
    }

    /// <summary>
    /// Builds the two lines due after a given ball. The reward arms are tried from the top, so
    /// "&lt;= 10" means balls 3 to 10. Ball 3 gives "37 Balls Left" with "5 Cards, 5 Items", ball
    /// 39 the singular "1 Ball Left", and ball 40 "Game Ends Soon." with "1 Card".
    /// </summary>
    private static (string, string) ExpectedLines(int ball)
    {
        var left = 40 - ball;
        var state = left switch { 0 => "Game Ends Soon.", 1 => "1 Ball Left", _ => $"{left} Balls Left" };
        var reward = ball switch
        {
            <= 2 => "",
            <= 10 => "5 Cards, 5 Items",
            <= 15 => "4 Cards, 3 Items",
            <= 20 => "3 Cards, 1 Items",
            <= 30 => "2 Cards",
            _ => "1 Card",
        };
        return (state, reward);
    }

    [Fact]
    public void Korean_lines_count_the_balls_left()
    {
        using var t = new BingoTable(language: SystemLanguage.Korean);
        t.Harness.StartGame(2);
        t.RunToBall(3);

        Assert.Equal("남은 공: 37개", t.Host.Text(BingoTable.StateLine));
        Assert.Equal("빙고보상: 카드 5장, 아이템 5개", t.Host.Text(BingoTable.RewardLine));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void The_balls_left_and_the_reward_share_their_line_without_touching(SystemLanguage language)
    {
        using var t = new BingoTable(language: language);
        t.Harness.StartGame(1);
        // The reward line is empty for the first two balls, so the third is the earliest at which
        // both texts can collide.
        t.RunToBall(3);
        var state = t.Host.Find(BingoTable.StateLine);
        var reward = t.Host.Find(BingoTable.RewardLine);

        // The balls-left line is left-aligned in its box and the reward right-aligned in its own, on one line.
        var stateEnds = state.LocalPosition.X - state.Size.X / 2 + state.GetComponent<Label>()!.TextSize.X;
        // Both nodes sit under the same parent, so their local positions compare directly. Each
        // position is taken as the centre of its box: a reward box centred at 100, 200 wide with a
        // text of 150, begins its text at 50.
        var rewardBegins = reward.LocalPosition.X + reward.Size.X / 2 - reward.GetComponent<Label>()!.TextSize.X;
        Assert.True(rewardBegins - stateEnds >= 20, $"'{t.Host.Text(BingoTable.StateLine)}' ends at {stateEnds}, " +
            $"'{t.Host.Text(BingoTable.RewardLine)}' begins at {rewardBegins}");
    }

    [Fact]
    public void Next_ball_draws_at_most_one_ball_a_second()
    {
        using var t = new BingoTable();
        var scene = t.Harness.Scene;
        t.Harness.StartGame(4);
        // Seeded with the ball StartGame drew, so the list's length equals the ball count and a
        // higher count means a new ball.
        var times = new List<double> { scene.Time };
        var until = scene.Time + 10;

        while (scene.Time < until)
        {
            if (t.Host.IsInteractable(BingoTable.NextBall)) t.Harness.Press(BingoTable.NextBall);
            else t.Host.Step();
            if (t.Game.__ball_count > times.Count) times.Add(scene.Time);
        }

        Assert.Contains(t.Host.Audio.Played, p => p.Clip.Name == "button" && p.Volume == 0.5f);
        // With four cards the clock alone would have drawn one more ball in these ten seconds.
        Assert.InRange(times.Count, 9, 11);
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 1, 1.1));
    }

    [Fact]
    public void Next_ball_is_grey_for_the_second_after_each_ball()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);

        Assert.False(t.Host.IsInteractable(BingoTable.NextBall));
        // The two runs straddle the one-second lock: 0.95 s is still inside it, 1.05 s is past it.
        t.Host.Run(0.95f);
        Assert.False(t.Host.IsInteractable(BingoTable.NextBall));
        t.Host.Run(0.1f);
        Assert.True(t.Host.IsInteractable(BingoTable.NextBall));
    }

    [Fact]
    public void Next_ball_does_nothing_during_the_ready_banner_or_within_the_last_second()
    {
        using var t = new BingoTable();
        t.Harness.PressStart(1);
        // At 1.5 s the ready sprite is up. The further 1.3 s ends near 2.8 s, before the first
        // ball is due at 3 s, so a ball here could only come from the press.
        t.Host.Run(1.5f);
        t.Harness.Press(BingoTable.NextBall);
        t.Host.Run(1.3f);
        Assert.False(t.Host.Exists(BingoTable.Ball));

        t.RunUntil(() => t.Host.Exists(BingoTable.Ball), 1);
        // With one card the next ball is due after 5.5 s, so 4.6 s leaves about 0.9 s and the
        // press falls within the last second.
        t.Host.Run(4.6f);
        t.Harness.Press(BingoTable.NextBall);
        Assert.Equal(1, t.Game.__ball_count);
    }

    [Fact]
    public void The_pause_dialog_stops_the_clock_until_resume()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        t.Host.Run(2);
        t.Harness.Press(BingoTable.Bottom + "/Pause");
        var played = t.Game.__time_played;

        // Long enough for five more balls if the clock were running.
        t.Host.Run(30);
        Assert.Equal(1, t.Game.__ball_count);
        Assert.Equal(played, t.Game.__time_played);

        t.Harness.Press(DialogPaths.Paused + "/Resume");
        // Two of the 5.5 s were played before the pause, leaving 3.5 s: 3.3 s must not bring the
        // ball, and 3.6 s must.
        t.Host.Run(3.3f);
        Assert.Equal(1, t.Game.__ball_count);
        t.Host.Run(0.3f);
        Assert.Equal(2, t.Game.__ball_count);
    }

    [Theory]
    // the button that closes the pause dialog opened during the ready banner, seconds it stays open
    [InlineData("Resume", 0)]
    [InlineData("Close", 0)]
    [InlineData("Resume", 10)]
    public void APauseDuringTheReadyBannerHoldsTheFirstBallForTheBannerAndTheDialog(string button, float open)
    {
        using var t = new BingoTable();
        t.Harness.PressStart(1);
        var began = t.Harness.Scene.Time;
        t.Host.Run(1.5f);
        t.Harness.Press(BingoTable.Bottom + "/Pause");
        t.Host.Run(open);
        // The banner runs on behind the dialog: it is still there when the dialog closes at once
        // and gone after ten seconds, while the ball waits in both cases.
        Assert.Equal(open == 0, t.Host.Exists("GameView/Game Start"));
        Assert.False(t.Host.Exists(BingoTable.Ball));
        t.Harness.Press(DialogPaths.Paused + "/" + button);

        t.RunUntil(() => t.Host.Exists(BingoTable.Ball), 5);
        // The later of two moments decides: the normal start at 3 s, or the closing of the dialog.
        // Open for 0 s gives 3; open for 10 s gives 11.5, so the ball comes as soon as the dialog
        // closes.
        Assert.Equal(Math.Max(3, 1.5 + open), t.Harness.Scene.Time - began, 0.1);
        // The ball held back starts a full interval of its own, so no second ball follows early to
        // make up for the pause.
        t.Host.Run(5.4f);
        Assert.Equal(1, t.Game.__ball_count);
    }

    /// <summary>
    /// With 0.1 s in the lobby, the abandoned game's three seconds would run out about 1.4 s into
    /// the next one, where a leftover timer would show as an early ball. With 3 s they run out in
    /// the lobby.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0.1f)]
    public void Leaving_through_the_pause_dialog_during_the_ready_banner_leaves_the_next_game_playable(float inLobby)
    {
        using var t = new BingoTable();
        t.Harness.PressStart(1);
        t.Host.Run(1.5f);
        t.Harness.Press(BingoTable.Bottom + "/Pause");
        t.Harness.Press(DialogPaths.Paused + "/Home");
        t.Host.Run(inLobby);
        Assert.False(t.Host.Find(BingoTable.View).ActiveSelf);

        // The next game keeps its own ready timing: a ball three seconds after its start, not before.
        t.Harness.PressStart(2);
        var began = t.Harness.Scene.Time;
        t.RunUntil(() => t.Host.Exists(BingoTable.Ball), 5);
        Assert.Equal(3, t.Harness.Scene.Time - began, 0.05);
        // A stock of 50 less one card for the abandoned game and two for this one: leaving does
        // not return the charge.
        Assert.Equal(47, t.Game.__cards_total);
        Assert.False(t.Host.Exists("GameView/Game Start"));
    }
}
