/*
 * Follows the hints of a first game: which text stands at which moment, what takes it away, when
 * none may appear, and whether it overlaps anything the player needs. Each test drives a
 * BingoTable through balls, daubs and keys, and steps a frame where a hint has to appear or go
 * before it is read. The hints come in sequence, so a test dismisses one before it plays on to the
 * next.
 */
using Tombolix.Engine;
using Tombolix.Tests.Play;
using Tombolix.Tests.Screens;

namespace Tombolix.Tests.Aids;

public class CoachMarkTests
{
    private const string Mark = BingoTable.View + "/Coach Mark";
    /// <summary>
    /// Column 2 is left out because the centre cell is free: these four daubs complete the row.
    /// </summary>
    private static readonly (int X, int Y)[] MiddleRow = [(0, 2), (1, 2), (3, 2), (4, 2)];

    /// <summary>
    /// Null means the mark's node does not exist, so a mark left standing with blank text would not
    /// pass for a dismissed one.
    /// </summary>
    private static string? Shown(BingoTable t) => t.Host.Exists(Mark) ? t.Host.Text(Mark + "/Text") : null;

    [Fact]
    public void The_first_game_on_a_new_store_shows_each_hint_at_its_moment_and_a_press_takes_it_away_and_still_acts()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        t.Host.Step();
        Assert.Equal("Daub called numbers", Shown(t));

        // the press that dismisses the hint daubs as it always does
        t.CallNumbersOf(0, MiddleRow);
        t.PressCell(0, 0, 2);
        Assert.Null(Shown(t));
        Assert.True(t.IsStamped(0, 0, 2));

        // The first cell is already stamped, so the slice daubs the other three; the last of them
        // completes the line and brings the second hint.
        foreach (var (x, y) in MiddleRow[1..]) t.PressCell(0, x, y);
        Assert.Equal("Press BINGO when a line lights", Shown(t));
        // A key takes the hint away just as a press does.
        t.Host.Key(Key.N);
        Assert.Null(Shown(t));

        t.RunToBall(3);
        t.Host.Step();
        Assert.Equal("Next Ball calls sooner", Shown(t));
        Assert.False(t.Game.isPaused);
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_takes_the_mark_away()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        t.Host.Step();
        var at = t.Host.Find(Mark).WorldPosition();
        // Both events arrive with no step between them, so by the next frame the pointer is
        // already up; code that looked only at whether it is held would miss the click.
        t.Harness.Scene.Input.Press(at);
        t.Harness.Scene.Input.Release(at);
        t.Host.Step();
        Assert.Null(Shown(t));
    }

    [Fact]
    public void Coach_marks_are_in_Korean_in_the_Korean_game()
    {
        using var t = new BingoTable(language: SystemLanguage.Korean);
        t.Harness.StartGame(1);
        t.Host.Step();
        Assert.Equal("불린 숫자를 눌러 도장을 찍으세요", Shown(t));
    }

    public static TheoryData<string> NoMarks => ["switched off", "games played before", "second game"];

    [Theory, MemberData(nameof(NoMarks))]
    public void No_coach_mark_shows_when_the_switch_is_off_on_an_older_store_or_after_the_first_game(string when)
    {
        using var t = new BingoTable(cards: when == "games played before" ? 50 : null);
        if (when == "games played before")
        {
            // The count is written before the restart so that the second harness boots from a
            // store with games behind it. The assertion reads that harness, and the return keeps
            // the steps below from playing on the first table.
            t.Harness.Store.SetInt(SavedKeys.PlayCount, 2);
            using var older = t.Harness.Restart();
            older.StartGame(1);
            older.Run(Game.HINT_DELAY);
            Assert.False(older.Host.Exists(Mark));
            return;
        }
        if (when == "switched off") t.Game.Aids.CoachMarks = false;
        if (when == "second game")
        {
            t.Harness.StartGame(1);
            // The first game has to be played out before another start counts as the second; the
            // wait for ball 1 then shows that the new game is calling.
            ResultsPlay.EndWith(t.Harness);
            t.Game.StartGame(1);
            t.RunUntil(() => t.Game.__ball_count == 1, 5);
        }
        else t.Harness.StartGame(1);
        // The same point at which the first-game test finds a hint standing, so its absence here
        // means something.
        t.RunToBall(3);
        t.Host.Step();

        Assert.False(t.Host.Exists(Mark));
    }

    [Theory]
    [InlineData(1, SystemLanguage.English)]
    [InlineData(4, SystemLanguage.Korean)]
    public void No_coach_mark_covers_a_control_a_cell_or_the_one_to_go_tag(int cards, SystemLanguage language)
    {
        using var t = new BingoTable(language: language);
        t.Harness.StartGame(cards);
        t.Host.Step();
        // Overlaps are gathered over all three checks, so a failure names each covered node with
        // the hint that covered it.
        var covered = new List<string>();
        // Run once for each hint, as it measures the mark standing at that moment; hidden nodes
        // are passed over.
        void Check()
        {
            var mark = ScreenBounds.Bounds(t.Host.Find(Mark));
            foreach (var node in Below(t.Host.Find(BingoTable.View)))
                if (node.ActiveInHierarchy && (node.GetComponent<Button>() is not null || node.Name == "One To Go")
                    && mark.Overlaps(ScreenBounds.Bounds(node)))
                    covered.Add($"\"{t.Host.Text(Mark + "/Text")}\" covers {node.Name}");
        }
        Check();
        t.CallNumbersOf(0, MiddleRow);
        foreach (var (x, y) in MiddleRow) t.PressCell(0, x, y);
        Check();
        // Clears the line hint so that the one due by the third ball can take its place.
        t.Host.Key(Key.N);
        t.RunToBall(3);
        t.Host.Step();
        Check();
        Assert.Empty(covered);
    }

    /// <summary>
    /// Leaves out the mark itself, which would otherwise be measured against its own bounds. The
    /// filter goes by name after the descent, so the mark's children are still returned.
    /// </summary>
    private static IEnumerable<Node> Below(Node node) => node.Children.SelectMany(c => Below(c).Prepend(c)).Where(n => !n.Name.Equals("Coach Mark", StringComparison.Ordinal));
}
