/*
 * Checks what the table shows the player during a game: shakes, the not-yet caption, cell rings,
 * recent balls, countdown dots and automatic daubs. Each test starts its own BingoTable, sets up
 * the called numbers and daubs it needs, then steps the clock to just before and just after the
 * moment a change is due. SwayOver samples a node's sideways movement frame by frame for the tests
 * on shaking. Switches in Game.Aids are set before the start, or during play where the test is
 * about switching off.
 */
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Aids;

public class PlayFeedbackTests
{
    /// <summary>
    /// The four numbers that complete the row; the centre (2, 2) needs no call and no daub, though
    /// it glows with the rest.
    /// </summary>
    private static readonly (int X, int Y)[] MiddleRow = [(0, 2), (1, 2), (3, 2), (4, 2)];

    /// <summary>The widest the node strays sideways over the next seconds from where it stood before, and where it ends from there.</summary>
    private static (float Widest, float End) SwayOver(BingoTable t, Node node, float rest, float seconds)
    {
        // Each position is sampled before its step, so the first sample is the node as the press
        // left it. Widest is a distance without direction, while End keeps its sign and is read
        // after the last step. Half a second gives about 30 samples.
        var widest = 0f;
        for (var s = 0f; s < seconds; s += 1f / 60f)
        {
            widest = Math.Max(widest, Math.Abs(node.LocalPosition.X - rest));
            t.Host.Step();
        }
        return (widest, node.LocalPosition.X - rest);
    }

    [Fact]
    public void A_daub_on_a_number_not_called_shakes_its_cell_for_under_half_a_second_and_leaves_it_where_it_was()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        // Takes the first cell, column by column, whose number is not among the lit ones. The
        // cards and calls are not fixed here, so a set cell could happen to be a called one. The
        // centre is passed over.
        var (x, y) = (from cx in Enumerable.Range(0, 5)
                      from cy in Enumerable.Range(0, 5)
                      where (cx, cy) != (2, 2) && !t.LitNumbers().Contains(t.NumberOn(0, cx, cy))
                      select (cx, cy)).First();

        // Read before the press, since the press starts the shake and a later reading could take a
        // shifted position for the resting one.
        var rest = t.Cell(0, x, y).LocalPosition.X;
        t.PressCell(0, x, y);
        var (widest, end) = SwayOver(t, t.Cell(0, x, y), rest, 0.5f);

        Assert.Equal("tick", t.Host.SoundsPlayed[^1]);
        Assert.InRange(widest, 4, 12);
        // Compared without tolerance: the cell must return exactly to its place, or repeated wrong
        // daubs would make it drift.
        Assert.Equal(0, end);
        Assert.False(t.IsStamped(0, x, y));
    }

    /// <summary>
    /// Just the two boolean values. The BINGO test takes them as button or key; the later tests
    /// reuse the same pair as a switch that is off or on.
    /// </summary>
    public static TheoryData<bool> ByKey => [false, true];

    [Theory, MemberData(nameof(ByKey))]
    public void A_press_on_a_BINGO_not_lit_shakes_it_and_says_not_yet_for_a_moment(bool byKey)
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        var caption = BingoTable.Contents + "/Not Yet";
        Assert.False(t.Host.IsVisible(caption));
        // The resting place must be known before either kind of press sets the button moving.
        var rest = t.Card(0).Find("Bingo")!.LocalPosition.X;

        if (byKey) t.Host.Key(Key.B);
        else t.PressBingo(0);

        Assert.True(t.Host.IsVisible(caption));
        Assert.Equal("NOT YET", t.Host.Text(caption));
        var (widest, end) = SwayOver(t, t.Card(0).Find("Bingo")!, rest, 0.5f);
        Assert.InRange(widest, 4, 12);
        Assert.Equal(0, end);
        // With the half second spent in SwayOver, this comes to about 1.1 seconds after the press,
        // by when the caption must be gone.
        t.Host.Run(0.6f);
        Assert.False(t.Host.IsVisible(caption));
        Assert.Equal(0, t.Game.__bingo_count);
    }

    [Fact]
    public void The_Korean_game_says_not_yet_in_Korean()
    {
        using var t = new BingoTable(language: SystemLanguage.Korean);
        t.Harness.StartGame(1);
        t.PressBingo(0);
        Assert.Equal("아직 아니에요", t.Host.Text(BingoTable.Contents + "/Not Yet"));
    }

    [Fact]
    public void A_BINGO_already_called_says_nothing_when_pressed_again()
    {
        using var t = new BingoTable();
        // Two cards keep the game going after the bingo on card 0; with a single card the same
        // bingo leads to the results.
        t.Harness.StartGame(2);
        t.CallNumbersOf(0, MiddleRow);
        foreach (var (x, y) in MiddleRow) t.PressCell(0, x, y);
        t.PressBingo(0);
        t.Host.Run(1.2f);

        t.Host.Key(Key.B);

        Assert.False(t.Host.IsVisible(BingoTable.Contents + "/Not Yet"));
    }

    [Fact]
    public void A_completed_pattern_glows_until_BINGO_is_pressed_and_the_button_nudges_once_a_second_after_three_seconds()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        t.CallNumbersOf(0, MiddleRow);
        foreach (var (x, y) in MiddleRow) t.PressCell(0, x, y);

        // All five cells of the row glow, the centre included, while the corner outside the
        // pattern does not.
        for (var x = 0; x < 5; x++) Assert.Equal(Game.CellRing.PatternGlow, t.Game.RingOf(0, x, 2));
        Assert.NotEqual(Game.CellRing.PatternGlow, t.Game.RingOf(0, 0, 0));
        // Node paths begin with "Root/", which the host's lookups leave out, so the prefix is cut
        // off.
        Assert.True(t.Host.IsVisible(t.Cell(0, 3, 2).Find("Aid Ring")!.Path["Root/".Length..]));

        var bingo = t.Card(0).Find("Bingo")!;
        var quiet = 0f;
        // Stops a tenth of a second short of NudgeAfter and keeps the largest scale seen, so even
        // a single early nudge would show.
        for (var s = 0f; s < Card.NudgeAfter - 0.1f; s += 1f / 60f) { t.Host.Step(); quiet = Math.Max(quiet, bingo.LocalScale); }
        Assert.Equal(1, quiet);

        // Over four seconds of nudging, the button's scale peaks at most once a second.
        var peaks = 0;
        // The last two samples; together with the next one they let the loop recognise a peak.
        var (before, now) = (bingo.LocalScale, bingo.LocalScale);
        for (var s = 0f; s < 4.2f; s += 1f / 60f)
        {
            t.Host.Step();
            var next = bingo.LocalScale;
            // A peak is a rise followed by no further rise. Scales of 1.00, 1.08, 1.08, 1.06 count
            // once: at the second 1.08 the scale no longer exceeds the one before. The 1.05 floor
            // keeps tiny ripples out.
            if (now > before && now >= next && now > 1.05f) peaks++;
            (before, now) = (now, next);
        }
        Assert.InRange(peaks, 3, 4);

        t.PressBingo(0);
        for (var x = 0; x < 5; x++) Assert.Equal(Game.CellRing.None, t.Game.RingOf(0, x, 2));
    }

    [Fact]
    public void A_card_one_number_short_shows_1_TO_GO_and_outlines_the_missing_cell_while_the_switch_is_on()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        var tag = t.Card(0).Find("One To Go")!;
        // Three numbers are called but only two daubed, so the row still lacks two cells and the
        // tag stays hidden. A called number does not count until it is daubed.
        t.CallNumbersOf(0, MiddleRow[..3]);
        foreach (var (x, y) in MiddleRow[..2]) t.PressCell(0, x, y);
        Assert.False(BingoTable.IsShown(tag));

        // The third daub leaves only (4, 2) missing, which is why the ring is expected there
        // although its number was not called.
        t.PressCell(0, 3, 2);

        Assert.True(BingoTable.IsShown(tag));
        Assert.Equal("1 TO GO", tag.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(Game.CellRing.OneToGo, t.Game.RingOf(0, 4, 2));
        Assert.True(BingoTable.IsShown(t.Host.Find(BingoTable.Contents + "/Bullet0/Closest")));
        Assert.False(BingoTable.IsShown(t.Host.Find(BingoTable.Contents + "/Bullet1/Closest")));

        // Switched off in the middle of play: one step must clear the tag, the ring and the
        // bullet's mark.
        t.Game.Aids.OneToGo = false;
        t.Host.Step();
        Assert.False(BingoTable.IsShown(tag));
        Assert.Equal(Game.CellRing.None, t.Game.RingOf(0, 4, 2));
        Assert.False(BingoTable.IsShown(t.Host.Find(BingoTable.Contents + "/Bullet0/Closest")));
    }

    [Theory, MemberData(nameof(ByKey))]
    public void The_recent_balls_show_the_last_five_calls_newest_first_while_the_switch_is_on(bool on)
    {
        using var t = new BingoTable();
        t.Game.Aids.RecentBalls = on;
        t.Harness.StartGame(1);
        // Seven calls are more than the five places, so the list must drop the two oldest,
        // called[0] and called[1].
        t.RunToBall(7);

        var shown = new List<int>();
        for (var i = 0; i < Game.RECENT_BALLS; i++)
        {
            var ball = $"{BingoTable.Contents}/Recent Ball {i}";
            if (t.Host.IsVisible(ball)) shown.Add(int.Parse(t.Host.Text(ball + "/Number"), System.Globalization.CultureInfo.InvariantCulture));
        }
        var called = t.Game.__numbers_called;
        Assert.Equal(on ? [called[6], called[5], called[4], called[3], called[2]] : [], shown);
        // The newest recent ball is the same one that lies on the stand.
        if (on) Assert.Equal(t.StandBall, shown[0]);
    }

    private static int CountdownDots(BingoTable t) =>
        Enumerable.Range(0, Game.COUNTDOWN_DOTS).Count(i => t.Host.IsVisible($"{BingoTable.Contents}/Countdown {i}"));

    [Fact]
    public void The_countdown_empties_as_the_ball_clock_runs_and_fills_at_once_on_Next_Ball()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        t.Host.Step();
        Assert.Equal(Game.COUNTDOWN_DOTS, CountdownDots(t));
        // Partway through the ball's time some dots must be gone and some left; the range allows
        // for frame timing.
        t.Host.Run(2.75f);
        Assert.InRange(CountdownDots(t), 5, 7);

        // Next Ball cannot be pressed straight away, so the test waits until it can, for at most
        // two seconds.
        t.RunUntil(() => t.Host.IsInteractable(BingoTable.NextBall), 2);
        t.Harness.Press(BingoTable.NextBall);
        t.Host.Step();
        t.Host.Step();
        // Shows that the press really brought the second ball, so the full row of dots belongs to
        // a new clock and not to the old one.
        Assert.Equal(2, t.Game.__ball_count);
        Assert.Equal(Game.COUNTDOWN_DOTS, CountdownDots(t));

        t.Game.Aids.Countdown = false;
        t.Host.Step();
        Assert.Equal(0, CountdownDots(t));
    }

    [Theory, MemberData(nameof(ByKey))]
    public void Auto_daub_marks_called_numbers_a_moment_after_the_call_but_never_calls_BINGO(bool on)
    {
        using var t = new BingoTable();
        t.Game.Aids.AutoDaub = on;
        t.Harness.StartGame(1);
        t.Host.Run(1);
        t.CallNumbersOf(0, MiddleRow);
        // Taken before any daub. With the switch on, the index must rise by at least 4, one for
        // each cell of MiddleRow; with it off, by fewer.
        var gage = t.Game.__gage_index;
        t.RunToBall(2);
        // Ends a tenth of a second before the delay is over; the next run of 0.2 seconds ends a
        // tenth after it.
        t.Host.Run(Game.AUTO_DAUB_DELAY - 0.1f);
        Assert.False(t.IsStamped(0, 0, 2));

        t.Host.Run(0.2f);

        foreach (var (x, y) in MiddleRow) Assert.Equal(on, t.IsStamped(0, x, y));
        // The completed row makes BINGO pressable, yet the count stays at zero because the call is
        // left to the player.
        Assert.Equal(on, t.BingoButton(0).Interactable);
        Assert.Equal(0, t.Game.__bingo_count);
        // each daub steps the gage as the player's would
        Assert.Equal(on, t.Game.__gage_index >= gage + MiddleRow.Length);
    }

    [Theory, MemberData(nameof(ByKey))]
    public void A_called_number_left_undaubed_gets_a_soft_ring_a_few_seconds_after_its_ball(bool on)
    {
        using var t = new BingoTable();
        t.Game.Aids.CalledHint = on;
        t.Harness.StartGame(1);
        t.CallNumbersOf(0, (0, 0));
        t.RunToBall(2);
        // Stops 0.2 seconds early, when no ring may show yet; the 0.3 seconds that follow carry
        // the clock 0.1 past the delay.
        t.Host.Run(Game.HINT_DELAY - 0.2f);
        Assert.Equal(Game.CellRing.None, t.Game.RingOf(0, 0, 0));

        t.Host.Run(0.3f);

        Assert.Equal(on ? Game.CellRing.CalledHint : Game.CellRing.None, t.Game.RingOf(0, 0, 0));
        // Daubing the number must take the ring away at once, without another step.
        t.PressCell(0, 0, 0);
        Assert.Equal(Game.CellRing.None, t.Game.RingOf(0, 0, 0));
    }
}
