/*
 * Plays games by key presses and checks that the cursor, the paging, the buttons and the dialogs
 * answer as they should. StartByKeys takes a table from the lobby to its first ball and returns
 * the KeyPlayer that the test goes on with. Tests that need a certain line have the table call the
 * numbers of its cells, while the whole-game test plays what the draw gives. Behind a dialog the
 * tests compare page, balls and focus to show that the keys went no further.
 */
using Tombolix.Engine;
using Tombolix.Tests.Play;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Keys;

public sealed class KeyboardPlayTests
{
    private const string PauseDialog = DialogPaths.PausedDimmer;

    /// <summary>
    /// Pages count from 1 while cards count from 0, so page 2 shows card 1.
    /// </summary>
    private static Paging Pager(BingoTable t) => t.Host.Find(BingoTable.Contents + "/ScrollView").GetComponent<Paging>()!;

    /// <summary>Starts a game of <paramref name="cards"/> cards from the lobby by keys and runs to the first ball.</summary>
    private static KeyPlayer StartByKeys(BingoTable t, int cards)
    {
        var player = new KeyPlayer(t);
        player.TabTo(GameHarness.StartButton(cards));
        player.Press(Key.Enter);
        // Waiting for the ball takes the game past its ready banner, during which the keys do not
        // act on the cards.
        t.RunUntil(() => t.Host.Exists(BingoTable.Ball), 5);
        return player;
    }

    [Fact]
    [Trait("Category", "WholeGame")]
    public void A_whole_game_from_the_lobby_to_its_result_and_back_is_played_by_keys_only()
    {
        // The draw decides when a line comes; the first seed whose one-card game gives one is played.
        for (var seed = 1; seed <= 10; seed++)
        {
            using var t = new BingoTable(seed);
            var player = StartByKeys(t, 1);
            Assert.Equal(49, t.Game.__cards_total);
            // Ends in one of two ways: the BINGO button responds, or the game is over without a
            // line.
            while (t.Game.isPlaying && !t.BingoButton(0).Interactable)
            {
                player.DaubLit(0);
                var balls = t.Game.__ball_count;
                // The daubs just made may have completed a line, so the button is read again
                // before waiting; otherwise play would run on to another ball for nothing.
                if (!t.BingoButton(0).Interactable) t.RunUntil(() => t.Game.__ball_count > balls || !t.Game.isPlaying, 12);
            }
            // No line came with this seed; the table is disposed and the next seed starts a new
            // one.
            if (!t.BingoButton(0).Interactable) continue;

            player.Press(Key.B);
            Assert.Equal(1, t.Game.__bingo_count);
            t.RunUntil(() => t.Host.Exists(Popup), 5);
            // Read while the dialog is still up, to be compared with the total after going home:
            // 49 left after the start plus what was earned.
            var earned = t.Game.__reward_card;
            Assert.True(earned > 0);

            player.Press(Key.Escape);
            t.Host.Run(0.5f);

            Assert.False(t.Host.Exists(Result));
            Assert.False(t.Host.Find("GameView").ActiveSelf);
            Assert.Equal(49 + earned, t.Game.__cards_total);
            // Back in the lobby the keys act there again: Tab reaches a start button.
            player.TabTo(GameHarness.StartButton(2));
            // One game played through is enough; the failure below is reached only when none of
            // the ten seeds gave a line.
            return;
        }
        Assert.Fail("No seed from 1 to 10 gave a one-card game a bingo.");
    }

    [Fact]
    public void Enter_on_a_cell_under_the_cursor_daubs_it_as_a_press_does_and_refuses_an_uncalled_one()
    {
        using var t = new BingoTable();
        var player = StartByKeys(t, 2);
        t.CallNumbersOf(0, (4, 0));
        // Counted before the daubs, so that the check below looks only at sounds played since.
        var sounds = t.Host.SoundsPlayed.Count;

        player.CursorTo(0, 4, 0);
        player.Press(Key.Enter);
        player.CursorTo(0, 0, 4);
        player.Press(Key.Enter);

        Assert.True(t.IsStamped(0, 4, 0));
        // The balls drawn so far may happen to include this number, so the cell is expected to be
        // stamped exactly when its number was called.
        Assert.Equal(t.Game.__numbers_called.Contains(t.NumberOn(0, 0, 4)), t.IsStamped(0, 0, 4));
        Assert.Contains("daub", t.Host.SoundsPlayed.Skip(sounds));
    }

    [Fact]
    public void The_cursor_past_a_cards_edge_turns_the_page_and_lands_on_the_next_cards_facing_edge()
    {
        using var t = new BingoTable();
        var player = StartByKeys(t, 2);
        // Column 4 is the right edge, so the next Right leaves the card; the row, 3, is kept on
        // the card it lands on.
        player.CursorTo(0, 4, 3);

        player.Press(Key.Right);
        t.Host.Run(1);
        Assert.Equal(2, Pager(t).CurrentPage());
        Assert.Equal((0, 3), player.CursorOn(1));

        player.CursorTo(1, 4, 3);
        player.Press(Key.Right);                 // no third card: the cursor stays
        t.Host.Run(1);
        Assert.Equal((4, 3), player.CursorOn(1));
        // Four presses go from column 4 to 0, and the fifth crosses to the card before, at its
        // column 4.
        player.Press(Key.Left, Key.Left, Key.Left, Key.Left, Key.Left);
        t.Host.Run(1);
        Assert.Equal(1, Pager(t).CurrentPage());
        Assert.Equal((4, 3), player.CursorOn(0));
    }

    [Fact]
    public void N_B_I_and_the_page_keys_press_their_buttons_while_nothing_covers_the_game()
    {
        using var t = new BingoTable();
        var player = StartByKeys(t, 2);
        player.CursorTo(0, 1, 1);

        player.Press(Key.PageDown);
        t.Host.Run(1);
        Assert.Equal(2, Pager(t).CurrentPage());
        Assert.Equal((1, 1), player.CursorOn(1));   // the cursor follows to the same cell
        player.Press(Key.PageUp);
        t.Host.Run(1);
        Assert.Equal(1, Pager(t).CurrentPage());

        t.Host.Run(1.2f);                            // Next Ball responds again a second after a ball
        var balls = t.Game.__ball_count;
        player.Press(Key.N);
        t.Host.Step();
        Assert.Equal(balls + 1, t.Game.__ball_count);

        (int, int)[] row = [(0, 2), (1, 2), (3, 2), (4, 2)];
        // The middle row without its centre: the line counts with these four daubs, so the centre
        // needs none.
        t.CallNumbersOf(0, row);
        foreach (var (x, y) in row) { player.CursorTo(0, x, y); player.Press(Key.Enter); }
        player.Press(Key.B);
        Assert.True(t.Game._cards[0].isBingo);
    }

    [Theory]
    [InlineData(false, BingoTable.Bottom + "/Pause")]          // the first control below the card's bottom row
    [InlineData(true, BingoTable.Contents + "/Next Page")]     // the last one above it
    public void Tab_from_the_cursor_goes_on_from_where_the_cell_stands(bool back, string expected)
    {
        using var t = new BingoTable();
        var player = StartByKeys(t, 2);
        // Up raises y, so row 0 is the bottom one; Tab should go on below the card and Shift+Tab
        // above it.
        player.CursorTo(0, 2, 0);

        t.Host.Key(Key.Tab, shift: back);

        Assert.Equal(t.Host.Find(expected), player.Focused);
        // This first arrow only brings the cursor back, so it stands on (2, 0) and not on (2, 1).
        player.Press(Key.Up);                                      // the arrows take the cursor back where it was
        Assert.Equal((2, 0), player.CursorOn(0));
    }

    [Fact]
    public void A_BINGO_pressed_from_the_ring_is_spent_and_gives_the_focus_on()
    {
        using var t = new BingoTable();
        var player = StartByKeys(t, 2);
        (int, int)[] row = [(0, 2), (1, 2), (3, 2), (4, 2)];
        t.CallNumbersOf(0, row);
        foreach (var (x, y) in row) { player.CursorTo(0, x, y); player.Press(Key.Enter); }
        var bingo = t.Card(0).Find("Bingo")!;
        // The first five characters are cut to give the form of path that TabTo looks up.
        player.TabTo(bingo.Path[5..]);

        player.Press(Key.Enter);
        // The second Enter must not count the same line again, and the ring must have moved to a
        // button that still responds.
        player.Press(Key.Enter);

        Assert.Equal(1, t.Game.__bingo_count);
        Assert.NotNull(player.Focused);
        Assert.NotEqual(bingo, player.Focused);
        Assert.True(player.Focused!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Behind_the_pause_dialog_no_key_nor_the_wheel_reaches_the_game_and_Escape_resumes()
    {
        using var t = new BingoTable();
        var player = StartByKeys(t, 2);
        player.CursorTo(0, 2, 2);
        t.CallNumbersOf(0, (0, 0));

        player.Press(Key.Escape);
        Assert.True(t.Host.Exists(PauseDialog));
        Assert.True(t.Game.isPaused);
        var balls = t.Game.__ball_count;
        // Each of these would move the cursor, turn the page, call a ball or press a button if it
        // got through; the wheel is tried after them.
        player.Press(Key.Right, Key.Left, Key.Right, Key.PageDown, Key.N, Key.I, Key.B, Key.Up);
        t.Host.Scene.Navigate(1);
        // A second gives a page turn time to finish, so one wrongly begun would be seen.
        t.Host.Run(1);

        Assert.Equal(1, Pager(t).CurrentPage());
        Assert.Equal(balls, t.Game.__ball_count);
        Assert.True(player.Focused!.IsDescendantOf(t.Host.Find(PauseDialog)), $"the focus is on '{player.Focused.Path}'");

        player.Press(Key.Escape);
        t.Host.Step();
        Assert.False(t.Host.Exists(PauseDialog));
        Assert.False(t.Game.isPaused);
        Assert.Equal((2, 2), player.CursorOn(0));   // the game gets its cursor back
    }

    [Fact]
    public void Behind_the_result_dialog_the_cards_stay_put_and_Escape_goes_home_once()
    {
        using var t = new BingoTable();
        var player = StartByKeys(t, 3);
        EndWith(t.Harness);
        // The page is remembered rather than assumed, since the game was played to its end by a
        // helper.
        var page = Pager(t).CurrentPage();

        player.Press(Key.Right, Key.Right, Key.PageDown);
        t.Host.Scene.Navigate(2);
        t.Host.Run(1);
        Assert.Equal(page, Pager(t).CurrentPage());
        Assert.True(player.Focused!.IsDescendantOf(t.Host.Find(Popup)), $"the focus is on '{player.Focused.Path}'");

        var sounds = t.Host.SoundsPlayed.Count;
        // No time runs between the two presses, so the second must already find the result dialog
        // closed.
        player.Press(Key.Escape, Key.Escape);
        t.Host.Run(0.5f);
        Assert.False(t.Host.Exists(Result));
        Assert.False(t.Host.Find("GameView").ActiveSelf);
        // The second Escape reached the lobby: it asks whether to quit, and nothing else happened.
        Assert.Equal(["button", "button"], SoundsSince(t.Harness, sounds));
        Assert.True(t.Host.Exists(DialogPaths.LobbyConfirmDimmer));
    }
}
