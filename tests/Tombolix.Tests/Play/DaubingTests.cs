/*
 * Plays rounds on a BingoTable and checks what pressing cells and the bingo button does: which
 * daubs are accepted, when the button unlocks, what a bingo earns and when the game ends. Tests
 * start a game, call chosen numbers, press cells, then read the outcome from the game's fields,
 * the node tree and the sounds played. A number has to be called before its cell is pressed, since
 * an uncalled cell is refused. Cells are (x, y) with the column first.
 */
namespace Tombolix.Tests.Play;

public class DaubingTests
{
    /// <summary>
    /// Four daubs complete this row because the centre (2, 2) is stamped from the deal.
    /// </summary>
    private static readonly (int X, int Y)[] MiddleRow = [(0, 2), (1, 2), (3, 2), (4, 2)];

    [Fact]
    public void A_daub_takes_only_a_called_number_and_an_older_one_counts()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        // A ball is already lit after StartGame, so a fixed cell might hold a called number; the
        // search rules that out.
        var uncalled = Cells().First(c => !t.LitNumbers().Contains(t.NumberOn(0, c.X, c.Y)));

        t.PressCell(0, uncalled.X, uncalled.Y);
        Assert.False(t.IsStamped(0, uncalled.X, uncalled.Y));
        Assert.Equal("tick", t.Host.SoundsPlayed[^1]);

        // Calling (4, 4) after (0, 0) makes the number daubed next an older one.
        t.CallNumbersOf(0, (0, 0), (4, 4));
        t.PressCell(0, 0, 0);
        Assert.True(t.IsStamped(0, 0, 0));
        Assert.Equal(Engine.Color.White, t.Cell(0, 0, 0).Find("Number")!.GetComponent<Engine.Label>()!.Color);
        Assert.Equal("daub", t.Host.SoundsPlayed[^1]);
        // Host.Find takes paths below the root, so the leading "Root/" is cut off.
        var stamp = t.Cell(0, 0, 0).Find("Stamp")!.Path["Root/".Length..];
        Assert.Equal(1.5f, t.MaxScaleOver(stamp, 0.3f), 0.01f);
        Assert.Equal(1, t.Host.Find(stamp).LocalScale);

        var sounds = t.Host.SoundsPlayed.Count;
        t.PressCell(0, 0, 0);
        Assert.Equal(sounds, t.Host.SoundsPlayed.Count);
        // The free centre and the one daub make 2; the repeated press added nothing.
        Assert.Equal(2, t.StampedCount(0));
    }

    /// <summary>
    /// Rows sit on both sides of each step: 10 balls earn 5 and 5 but 11 earn 4 and 3, so a limit
    /// moved by one ball fails.
    /// </summary>
    public static TheoryData<int, int, int> Rewards => new()
    {
        // balls drawn -> cards and items a bingo earns
        { 1, 0, 0 }, { 2, 0, 0 }, { 3, 5, 5 }, { 10, 5, 5 }, { 11, 4, 3 }, { 15, 4, 3 },
        { 16, 3, 1 }, { 20, 3, 1 }, { 21, 2, 0 }, { 30, 2, 0 }, { 31, 1, 0 }, { 40, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_middle_row_lights_bingo_at_its_fourth_daub_and_earns_the_reward_of_the_ball_count(int balls, int cards, int items)
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        // The numbers called next must not raise the ball count: at 2 balls, four more would make
        // 6 and turn no reward into 5 and 5.
        t.RunToBall(balls);
        t.CallNumbersOf(0, MiddleRow);

        foreach (var (x, y) in MiddleRow)
        {
            // Checked before each press, so the button is still locked after the third daub.
            Assert.False(t.BingoButton(0).Interactable);
            t.PressCell(0, x, y);
        }
        Assert.True(t.BingoButton(0).Interactable);
        t.PressBingo(0);

        Assert.Equal("bingo", t.Host.SoundsPlayed[^1]);
        Assert.Equal([12], t.Game.__bingo_types);
        Assert.Equal((cards, items), (t.Game.__reward_card, t.Game.__reward_item));
        Assert.Equal(1, t.Game.__bingo_count);
        Assert.False(t.BingoButton(0).Interactable);
        Assert.All(Cells(), c => Assert.False(t.Cell(0, c.X, c.Y).GetComponent<Engine.Button>()!.Interactable));
    }

    [Fact]
    public void A_daub_that_completes_two_lines_records_both_codes_but_earns_one_reward()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        t.RunToBall(3);
        (int, int)[] lines = [(1, 0), (2, 0), (3, 0), (4, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 0)];
        t.CallNumbersOf(0, lines);
        // The corner (0, 0) belongs to both the row y = 0 and the column x = 0 and is pressed
        // last, so a single daub completes both.
        foreach (var (x, y) in lines) t.PressCell(0, x, y);
        t.PressBingo(0);

        Assert.Equal([20, 10], t.Game.__bingo_types);
        Assert.Equal((5, 5), (t.Game.__reward_card, t.Game.__reward_item));
        Assert.True(t.Game.isPlaying);
    }

    [Fact]
    public void The_bingo_of_the_last_open_card_ends_the_game()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        Bingo(t, 0);
        Assert.True(t.Game.isPlaying);

        t.TurnTo(1);
        Bingo(t, 1);
        Assert.False(t.Game.isPlaying);
        Assert.Equal(2, t.Game.__bingo_count);

        // Once the game is over a daub is refused without a sound.
        t.Game.CallNumber(t.NumberOn(1, 0, 0));
        // The number was just called, so the refusal can't be the one for uncalled numbers, which
        // would play "tick".
        var sounds = t.Host.SoundsPlayed.Count;
        t.PressCell(1, 0, 0);
        Assert.False(t.IsStamped(1, 0, 0));
        Assert.Equal(sounds, t.Host.SoundsPlayed.Count);

        static void Bingo(BingoTable t, int card)
        {
            t.CallNumbersOf(card, MiddleRow);
            foreach (var (x, y) in MiddleRow) t.PressCell(card, x, y);
            t.PressBingo(card);
        }
    }

    [Fact]
    public void Next_ball_pulses_once_the_latest_number_is_daubed_on_every_card()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        // Finds a cell of card 0 whose number is also on card 1; First throws if the two cards
        // share none.
        var shared = Cells().Select(c => (c, n: t.NumberOn(0, c.X, c.Y)))
            .First(p => p.n != 0 && Cells().Any(d => t.NumberOn(1, d.X, d.Y) == p.n));
        var other = Cells().First(d => t.NumberOn(1, d.X, d.Y) == shared.n);
        t.Game.CallNumber(shared.n);

        t.PressCell(0, shared.c.X, shared.c.Y);
        // A peak of 1 means no pulse: card 1 still has the number undaubed.
        Assert.Equal(1, t.MaxScaleOver(BingoTable.NextBall, 0.5f));

        t.TurnTo(1);
        t.PressCell(1, other.X, other.Y);
        Assert.InRange(t.MaxScaleOver(BingoTable.NextBall, 0.5f), 1.05f, 1.1f);

        // One more ball brings a new, undaubed latest number, which ends the pulse.
        t.RunToBall(t.Game.__ball_count + 1);
        Assert.Equal(1, t.MaxScaleOver(BingoTable.NextBall, 0.5f));
    }

    private static IEnumerable<(int X, int Y)> Cells() =>
        from x in Enumerable.Range(0, 5) from y in Enumerable.Range(0, 5) where (x, y) != (2, 2) select (x, y);
}
