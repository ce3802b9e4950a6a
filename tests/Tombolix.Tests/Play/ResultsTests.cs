/*
 * Checks the end of a game: the credit of cards and items, the saved statistics, the layout and
 * timing of the result dialog, and the ways out of it. Most tests start a game and call EndWith,
 * which sets the outcome, runs EndGame without a delay and waits for the dialog. Tests about
 * timing start EndGame themselves, so they can look at the moments before the dialog or open the
 * pause dialog meanwhile. One harness per test holds the game, its store and the sounds played.
 */
using System.Globalization;
using System.Numerics;
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Play;

public sealed class ResultsTests : IDisposable
{
    private const string Items = Popup + "/Items Earned";
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Game G => _h.Game;

    private Vector3 At(string path) => _h.Find(path).LocalPosition;

    [Theory]
    // cards played, bingos, cards earned, items earned, and the lifetime totals saved before
    [InlineData(1, 1, 5, 5, 0, 0, 0)]
    [InlineData(3, 2, 7, 6, 12, 40, 9)]
    [InlineData(4, 0, 0, 0, 3, 8, 2)]
    public void The_end_credits_the_stocks_and_adds_the_game_to_the_saved_statistics(
        int cardsPlayed, int bingos, int cardsEarned, int itemsEarned, int bingosBefore, int playedBefore, int gamesBefore)
    {
        // The earlier totals are saved before the game starts, so the end has to add to them. In
        // the second row 12 + 2 bingos give 14, 40 + 3 cards give 43 and 9 + 1 games give 10.
        _h.Store.SetInt("BingosTotal", bingosBefore);
        _h.Store.SetInt("CardsPlayed", playedBefore);
        _h.Store.SetInt("PlayCount", gamesBefore);
        _h.StartGame(cardsPlayed);
        // Read after the start, when the cards played are already paid for, so just the earned
        // ones are added below.
        var cardsLeft = G.__cards_total;
        var itemsBefore = (int[])G.__items.Clone();

        EndWith(_h, bingos, cardsEarned, itemsEarned);

        Assert.Equal(cardsLeft + cardsEarned, G.__cards_total);
        Assert.Equal(G.__cards_total, _h.Store.GetInt("Cards", -1));
        Assert.Equal(bingosBefore + bingos, _h.Store.GetInt("BingosTotal", -1));
        Assert.Equal(playedBefore + cardsPlayed, _h.Store.GetInt("CardsPlayed", -1));
        Assert.Equal(gamesBefore + 1, _h.Store.GetInt("PlayCount", -1));
        Assert.Equal(string.Join("|", G.__items), _h.Store.GetString("Items", ""));
        Assert.Equal(itemsBefore.Sum() + itemsEarned, G.__items.Sum());
        // Each kind grew by the number of icons of that kind in the dialog, and the counters show the stocks.
        var kinds = Enumerable.Range(0, itemsEarned).Select(i => _h.Host.SpriteName($"{Items}/Item{i}")).ToList();
        // The draw of kinds is random, so the icons shown tell what each stock should have gained.
        // Two item_daub1 icons mean that index 0 grew by two.
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(itemsBefore[k] + kinds.Count(s => s == $"item_daub{k + 1}"), G.__items[k]);
            Assert.Equal(G.__items[k].ToString(CultureInfo.InvariantCulture), _h.Host.Text($"MainView/Contents/Item{k}/Item{k} Number"));
        }
        Assert.Equal(G.__cards_total.ToString("N0", CultureInfo.InvariantCulture), _h.Host.Text("MainView/Contents/Cards/Card Number"));
    }

    [Fact]
    public void Earned_items_are_mostly_one_cell_daubs_and_seldom_four()
    {
        _h.StartGame(1);
        var before = (int[])G.__items.Clone();
        // 1100 is a hundred times the weights' sum of 11, which makes the expected counts whole.
        // UpdateResult is called directly, so the credit is made without building a dialog of 1100
        // icons.
        G.__reward_item = 1100;

        G.UpdateResult();

        var drawn = G.__items.Zip(before, (now, was) => now - was).ToArray();
        // Weights 5, 3, 2, 1 of 11: about 500, 300, 200 and 100 of 1100.
        int[] expected = [500, 300, 200, 100];
        // Twenty percent either way allows for chance: 400 to 600 for the first kind, 80 to 120
        // for the last.
        for (var k = 0; k < 4; k++) Assert.InRange(drawn[k], expected[k] * 0.8, expected[k] * 1.2);
    }

    [Theory]
    [InlineData(65.4f, "1:05")]
    [InlineData(600f, "10:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(0f, "0:00")]
    public void The_play_time_shows_whole_minutes_and_two_digit_seconds(float seconds, string shown)
    {
        _h.StartGame(1);
        EndWith(_h, seconds: seconds);

        // Fractions are cut off, not rounded: 59.9 seconds stay 0:59, and 65.4 are one minute and
        // five seconds.
        Assert.Equal(["TIME", shown], Labels(Popup + "/Time"));
        // The time played must still be what was set, so the end sequence adds nothing to it.
        Assert.Equal(0, G.__time_played - seconds, 3);
    }

    [Fact]
    public void A_game_with_bingos_shows_its_rows_the_logo_the_celebration_and_its_sound()
    {
        _h.StartGame(2);
        var heard = _h.Host.SoundsPlayed.Count;

        EndWith(_h, bingos: 2, cards: 12, items: 3, seconds: 80);

        var rows = _h.Find(Popup).Children.Where(n => n.Name != "Title").ToList();
        // Children without an image of their own are left out, which leaves the four rows and
        // three buttons in the order they were added.
        Assert.Equal(["Bingo", "Time", "Cards Earned", "Items Earned", "Leaderboard", "Play Again", "Home"],
            rows.Where(n => n.GetComponent<Image>() is not null).Select(n => n.Name));
        Assert.Equal(["BINGO", "2"], Labels(Popup + "/Bingo"));
        Assert.Equal(["CARDS EARNED", "12"], Labels(Popup + "/Cards Earned"));
        Assert.Equal(["ITEMS EARNED", "3"], Labels(Items));
        Assert.Equal("GAME OVER!", _h.Host.Text(Popup + "/Title/Game Over"));
        Assert.Equal("2 CARDS\nAGAIN", _h.Host.Text(Popup + "/Play Again/Play Again"));
        Assert.Equal("bingo_title_s", _h.Host.SpriteName(Popup + "/Bingo/Bingo Logo"));
        // Twelve cards move the card icon one digit band to the right.
        Assert.Equal(new Vector3(95, 0, 0), At(Popup + "/Cards Earned/Cards"));
        // Other sounds are filtered out, so this checks that the two end sounds come once each and
        // in this order.
        Assert.Equal(["timer", "result"], SoundsSince(_h, heard).Where(s => s is "timer" or "result"));
        Assert.True(_h.Host.IsVisible(Result));
    }

    [Fact]
    public void A_game_without_bingo_ends_quietly_without_logo_or_celebration()
    {
        _h.StartGame(1);
        var heard = _h.Host.SoundsPlayed.Count;

        EndWith(_h, seconds: 30);

        Assert.False(_h.Host.Exists(Popup + "/Bingo/Bingo Logo"));
        Assert.Equal(["BINGO", "0"], Labels(Popup + "/Bingo"));
        // A one-digit count leaves the icon at 80, 15 units left of where the two-digit 12 puts
        // it.
        Assert.Equal(new Vector3(80, 0, 0), At(Popup + "/Cards Earned/Cards"));
        Assert.DoesNotContain("result", SoundsSince(_h, heard));
        // The end sound is heard at full volume even though the balls ran out.
        Assert.Contains(_h.Host.Audio.Played.Skip(heard), p => p.Clip.Name == "timer" && p.Volume == 1);
        // The title, four rows and three buttons: no effect instance.
        Assert.Equal(8, _h.Find(Popup).Children.Count);
    }

    [Fact]
    public void In_Korean_the_dialog_speaks_Korean()
    {
        // The language is chosen when a harness is built, so this test needs one of its own.
        using var h = new GameHarness(new HarnessOptions { Language = SystemLanguage.Korean });
        h.StartGame(2);
        EndWith(h, bingos: 1, cards: 3, items: 1);

        Assert.Equal("게임종료!", h.Host.Text(Popup + "/Title/Game Over"));
        Assert.Equal("빙고", h.Host.Text(Popup + "/Bingo/Bingo"));
        Assert.Equal("보상 아이템", h.Host.Text(Items + "/Items Earned"));
        Assert.Equal("다시하기\n카드 2장", h.Host.Text(Popup + "/Play Again/Play Again"));
        Assert.Equal("Fonts/Jua-Regular", h.Game.COMMON_FONT);
    }

    /// <summary>
    /// The first line holds four icons from x = 88 and further lines eleven from x = -192, 40 units
    /// apart. Each extra line adds 40 to both heights. With 12 items, the last icon is the eighth
    /// of the second line: -192 + 7 × 40 = 88. The first line lies 32 below the frame's top edge,
    /// so y is 30 - 32 = -2 in a frame of 60 and 50 - 32 = 18 in one of 100.
    /// </summary>
    public static TheoryData<int, float, float, float[]> ItemLayouts => new()
    {
        // items, popup height, items frame height, then x, y of each icon
        { 0, 620, 60, [] },
        { 4, 620, 60, [88, -2, 128, -2, 168, -2, 208, -2] },
        { 5, 660, 100, [88, 18, 128, 18, 168, 18, 208, 18, -192, -22] },
        { 12, 660, 100, [88, 18, 128, 18, 168, 18, 208, 18, -192, -22, -152, -22, -112, -22, -72, -22, -32, -22, 8, -22, 48, -22, 88, -22] },
    };

    [Theory]
    [MemberData(nameof(ItemLayouts))]
    public void The_dialog_grows_a_line_for_every_eleven_items_past_the_first_four(int items, float height, float frame, float[] icons)
    {
        _h.StartGame(1);
        EndWith(_h, items: items);

        Assert.Equal(new Vector2(540, height), _h.Find(Popup).Size);
        Assert.Equal(new Vector2(480, frame), _h.Find(Items).Size);
        // Positions are measured from the centre, so parts tied to an edge move as the popup
        // grows. The items frame's top edge stays 350 below the popup's: its centre is 310 - 350 -
        // 30 = -70 at height 620, and 330 - 350 - 50 = -70 at 660.
        Assert.Equal(new Vector3(0, height / 2 - 350 - frame / 2, 0), At(Items));
        Assert.Equal(new Vector3(150, frame / 2 - 30, 0), _h.Find(Items).Children[1].LocalPosition);
        Assert.Equal(new Vector3(0, height / 2 - 75, 0), At(Popup + "/Title"));
        // The lower buttons stay 110 above the bottom edge, at y = -200 for a height of 620 and
        // -220 for 660.
        Assert.Equal(new Vector3(-165, 110 - height / 2, 0), At(Popup + "/Leaderboard"));
        Assert.Equal(new Vector3(165, 110 - height / 2, 0), At(Popup + "/Home"));
        // Each icon gives its x and then its y, in the flat order the layout rows are written in.
        var placed = Enumerable.Range(0, items).SelectMany(i => new[] { At($"{Items}/Item{i}").X, At($"{Items}/Item{i}").Y });
        Assert.Equal(icons, placed);
    }

    [Fact]
    public void Item_icons_pop_in_one_after_another_and_settle_at_half_size()
    {
        _h.StartGame(1);
        G.__reward_item = 3;
        // EndWith would run 1.1 seconds, too far to catch the icons still at zero, so the sequence
        // is started here and stopped just after the dialog appears.
        G.StartSequence(G.EndGame(0));
        _h.Run(1.02f);
        float Scale(int i) => _h.Find($"{Items}/Item{i}").LocalScale;

        Assert.Equal([0f, 0f, 0f], [Scale(0), Scale(1), Scale(2)]);
        _h.Run(0.4f);
        // The second icon must not have begun while the first is growing; the next check asks the
        // same of the third.
        Assert.True(Scale(0) > 0 && Scale(1) == 0, $"after 0.4 s: {Scale(0)}, {Scale(1)}");
        _h.Run(0.35f);
        Assert.True(Scale(1) > 0 && Scale(2) == 0, $"after 0.75 s: {Scale(1)}, {Scale(2)}");
        _h.Run(1f);
        Assert.Equal([0.5f, 0.5f, 0.5f], [Scale(0), Scale(1), Scale(2)]);
    }

    [Fact]
    public void The_banner_shows_after_the_delay_for_one_second_before_the_dialog()
    {
        _h.StartGame(1);
        // The delay is one second, yet the game counts as ended and paused at once, before any
        // time has run.
        G.StartSequence(G.EndGame(1));

        Assert.False(G.isPlaying);
        Assert.True(G.isPaused);
        // The checks fall at 0.9, 1.1 and 2.1 seconds: before the delay is over, during the
        // banner's second, and after the dialog has replaced it.
        _h.Run(0.9f);
        Assert.False(_h.Host.Exists("GameView/Game Over"));
        _h.Run(0.2f);
        Assert.Equal("txt_game_over", _h.Host.SpriteName("GameView/Game Over/Game Over"));
        Assert.Equal(new Vector2(G.S_WSIZE, 220), _h.Find("GameView/Game Over").Size);
        Assert.False(_h.Host.Exists(Result));
        _h.Run(1f);
        Assert.True(_h.Host.Exists(Popup));
        Assert.False(_h.Host.Exists("GameView/Game Over"));
    }

    [Fact]
    public void Play_again_starts_a_game_of_as_many_cards_and_charges_them()
    {
        _h.StartGame(3);
        EndWith(_h, bingos: 1, cards: 4);
        // This stock already includes the four cards earned, and the new game's three are taken
        // from it.
        var stock = G.__cards_total;

        _h.Press(Popup + "/Play Again");

        Assert.False(_h.Host.Exists(Result));
        Assert.Equal(stock - 3, G.__cards_total);
        Assert.Equal(stock - 3, _h.Store.GetInt("Cards", -1));
        // The charge is made at the press, but play begins about three seconds later.
        _h.Run(3.05f);
        Assert.True(G.isPlaying && !G.isPaused);
        Assert.Equal(3, G._cards.Count);
        Assert.True(_h.Host.IsVisible("GameView"));
    }

    [Fact]
    public void Play_again_short_of_cards_shows_the_shortage_alert_on_the_main_view()
    {
        _h.StartGame(4);
        // Set after the start, so the four cards of this game are already paid. The end earns
        // none, and a new game of four is then 4 - 2 = 2 cards short.
        G.__cards_total = 2;
        EndWith(_h);

        _h.Press(Popup + "/Play Again");

        Assert.False(_h.Host.IsVisible("GameView"));
        Assert.True(_h.Host.IsVisible(DialogPaths.LobbyAlert));
        Assert.Equal("You need 2 more cards to play.", _h.Host.Text(DialogPaths.LobbyAlert + "/Body"));
        Assert.Equal(2, G.__cards_total);
    }

    [Fact]
    public void Home_leaves_the_ended_game_for_the_main_view()
    {
        _h.StartGame(1);
        EndWith(_h);
        // Counted after the end's own sounds, so the button press is all that may be heard below.
        var heard = _h.Host.SoundsPlayed.Count;

        _h.Press(Popup + "/Home");

        Assert.False(_h.Host.IsVisible("GameView"));
        Assert.False(_h.Host.Exists(Result));
        Assert.Equal(["button"], SoundsSince(_h, heard));
        // Leaving does not clear the paused state; the start of the next game has to do that.
        Assert.True(G.isPaused && !G.isPlaying);
        // The lobby works again: the next game starts from it.
        _h.StartGame(2);
    }

    [Fact]
    public void The_result_dialog_keeps_presses_off_the_game_behind_it()
    {
        _h.StartGame(1);
        EndWith(_h);

        var pause = _h.Find("GameView/Contents/Bottom Menu/Pause");
        // Checked twice: the hit test at the button's centre must find another node, and a real
        // press there must open nothing.
        Assert.NotEqual(pause, _h.Scene.Input.HitTest(pause.WorldPosition()));
        _h.Host.PointerDown(pause.WorldPosition());
        _h.Host.PointerUp(pause.WorldPosition());
        Assert.False(_h.Host.Exists(DialogPaths.PausedDimmer));
    }

    [Fact]
    public void Leaving_through_the_pause_dialog_before_the_results_show_drops_them()
    {
        _h.StartGame(1);
        // With a delay of one second the results are still pending while the pause dialog is
        // opened and left.
        G.StartSequence(G.EndGame(1));
        _h.Press("GameView/Contents/Bottom Menu/Pause");
        _h.Press(DialogPaths.Paused + "/Home");
        var heard = _h.Host.SoundsPlayed.Count;
        // The results would have come after two seconds, so 2.5 shows that leaving dropped the
        // pending sequence.
        _h.Run(2.5f);

        Assert.DoesNotContain("timer", SoundsSince(_h, heard));
        Assert.False(_h.Host.Exists(Result));
        Assert.False(_h.Host.Exists("GameView/Game Over"));
        // A new game must not bring up the results of the one that was left.
        _h.StartGame(1);
        Assert.False(_h.Host.Exists(Result));
    }

    [Fact]
    public void Resuming_from_the_pause_dialog_after_the_end_still_lets_the_next_game_start()
    {
        _h.StartGame(1);
        G.StartSequence(G.EndGame(1));
        _h.Press("GameView/Contents/Bottom Menu/Pause");
        _h.Press(DialogPaths.Paused + "/Resume");
        // Resume must not set an ended game running again, so the pause stays on until the results
        // are through.
        Assert.True(G.isPaused);
        _h.Run(2.1f);

        _h.Press(Popup + "/Play Again");
        _h.Run(3.05f);

        // The pause kept from the ended game must be lifted once the next one begins.
        Assert.True(G.isPlaying && !G.isPaused);
    }

    [Fact]
    public void A_pause_dialog_opened_after_the_last_bingo_goes_with_the_results_and_holds_no_later_game()
    {
        _h.StartGame(1);
        G.StartSequence(G.EndGame(1));
        _h.Press("GameView/Contents/Bottom Menu/Pause");
        // The pause dialog is left open this time, and the results have to close it themselves. If
        // it stayed, it could hold up the game started from Play Again.
        _h.Run(2.1f);

        Assert.True(_h.Host.Exists(Popup));
        Assert.False(_h.Host.Exists(DialogPaths.PausedDimmer));
        _h.Press(Popup + "/Play Again");
        _h.Run(3.05f);
        Assert.True(G.isPlaying && !G.isPaused);
    }

    /// <summary>
    /// Gives the label texts of the direct children in their order, so a row reads as its caption
    /// followed by its value.
    /// </summary>
    private List<string> Labels(string frame) =>
        _h.Find(frame).Children.Select(n => n.GetComponent<Label>()).OfType<Label>().Select(l => l.Text).ToList();
}
