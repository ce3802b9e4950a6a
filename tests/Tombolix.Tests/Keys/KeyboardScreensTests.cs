/*
 * Covers the keys on the screens around the game: the quit question, the lobby dialogs, the keys
 * sheet, the ready banner, the look of the ring and a house advert. The first class shares one
 * table and one KeyPlayer within a test, and xUnit builds a new instance for each case, so a case
 * starts with 50 cards and no dialog. The keys sheet tests compare ball count and played time
 * before and after a wait, which shows whether the game's clock was held.
 */
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Keys;

public sealed class KeyboardScreensTests : IDisposable
{
    private const string Confirm = DialogPaths.LobbyConfirmDimmer;
    private const string Sheet = DialogPaths.KeysSheetDimmer;
    private readonly BingoTable _t = new();
    private readonly KeyPlayer _player;

    /// <summary>
    /// The player is made here because it needs the table, which a field initializer could not pass
    /// on.
    /// </summary>
    public KeyboardScreensTests() => _player = new KeyPlayer(_t);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(new[] { Key.Escape }, true, false)]                              // asked, not yet quit
    [InlineData(new[] { Key.Escape, Key.Escape }, false, false)]                 // Escape is the question's Cancel
    [InlineData(new[] { Key.Escape, Key.Enter }, false, false)]                  // the focus starts on Cancel
    [InlineData(new[] { Key.Escape, Key.Tab, Key.Enter }, false, true)]          // on to OK: quits
    [InlineData(new[] { Key.Escape, Key.Tab, Key.Tab, Key.Enter }, false, false)] // and round again to Cancel
    [InlineData(new[] { Key.Escape, Key.Right, Key.Space }, false, true)]
    public void Escape_in_the_lobby_asks_whether_to_quit(Key[] keys, bool asking, bool quits)
    {
        _player.Press(keys);
        _t.Host.Step();
        Assert.Equal(asking, _t.Host.Exists(Confirm));
        Assert.Equal(quits, _t.Host.Scene.QuitRequested);
        // A start button pressed by mistake would have cost cards, so 50 proves that none was.
        Assert.Equal(50, _t.Game.__cards_total);
    }

    [Fact]
    public void A_lobby_dialog_holds_the_focus_so_Tab_and_Enter_never_start_a_game_behind_it()
    {
        _t.Harness.Press("MainView/Base/Info");
        // The sheet has a single control, so however the focus is moved it stays there, and Enter
        // can press nothing else.
        _player.Press(Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Down, Key.Right, Key.Enter);
        _t.Host.Step();
        Assert.False(_t.Game.isPlaying);
        Assert.Equal(50, _t.Game.__cards_total);
        Assert.False(_t.Host.Exists("MainView/PatternView"));   // Enter pressed its one control, the close
    }

    [Theory]
    [InlineData(Key.F1, Key.F1)]
    [InlineData(Key.Question, Key.Escape)]
    [InlineData(Key.F1, Key.Enter)]
    public void The_keys_sheet_opens_over_a_game_pauses_it_keeps_the_keys_off_it_and_closes(Key open, Key close)
    {
        _t.Harness.StartGame(2);
        _t.Host.Run(2);
        _player.Press(open);
        Assert.True(_t.Host.IsVisible(Sheet));
        Assert.Equal("Keys", _t.Host.Text(Sheet + "/Popup/Title"));
        Assert.Contains("F1 / ?", _t.Host.Find(Sheet + "/Popup").Children.Select(c => c.GetComponent<Label>()?.Text));
        // Taken with the sheet already open, so these values must stay the same for as long as it
        // is.
        var (balls, timer, played) = (_t.Game.__ball_count, _t.Game.__timer, _t.Game.__time_played);

        _player.Press(Key.PageDown, Key.N);
        // Thirty seconds would bring further balls if the clock ran, so unchanged values mean it
        // was held.
        _t.Host.Run(30);
        Assert.Equal(1, _t.Host.Find(BingoTable.Contents + "/ScrollView").GetComponent<Paging>()!.CurrentPage());
        Assert.False(_t.Host.Exists(DialogPaths.PausedDimmer));
        // The game stood still behind the sheet, as under the pause dialog.
        Assert.Equal((balls, timer, played), (_t.Game.__ball_count, _t.Game.__timer, _t.Game.__time_played));

        _player.Press(close);
        _t.Host.Step();
        Assert.False(_t.Host.Exists(Sheet));
        Assert.False(_t.Host.Exists(DialogPaths.PausedDimmer));   // the key that closed it went no further
        Assert.False(_t.Game.isPaused);
        // The timer holds the time left to the next ball and goes on from where it stopped: with
        // 3.2 left, 3.3 seconds bring exactly one ball.
        _t.Host.Run(timer + 0.1f);
        Assert.Equal(balls + 1, _t.Game.__ball_count);
    }

    [Theory]
    [InlineData("F1 F1", false, false)]            // a double F1 opens and closes it
    [InlineData("F1 ? F1", true, false)]
    [InlineData("F1 Esc", false, false)]           // Escape behind the sheet is the sheet's close: no pause dialog
    [InlineData("Esc F1", true, true)]             // the sheet over the pause dialog
    [InlineData("Esc F1 F1", false, true)]         // closing the sheet leaves the pause dialog holding the game
    [InlineData("Esc F1 Esc", false, true)]
    [InlineData("Esc F1 Esc Esc", false, false)]   // then Escape is the pause dialog's close
    [InlineData("Esc F1 F1 Resume", false, false)]
    [InlineData("Esc Resume F1", true, false)]
    public void The_keys_sheet_and_the_pause_dialog_hold_a_game_until_both_are_closed(string steps, bool sheetShown, bool pauseShown)
    {
        _t.Harness.StartGame(2);
        _t.Host.Run(2);
        foreach (var step in steps.Split(' '))
        {
            // Resume is pressed with the pointer, the other steps with keys. A word that is
            // neither F1 nor ? counts as Escape, so a misspelt step would press Escape.
            if (step == "Resume") _t.Harness.Press(DialogPaths.Paused + "/Resume");
            else _player.Press(step switch { "F1" => Key.F1, "?" => Key.Question, _ => Key.Escape });
            _t.Host.Run(0.5f);
        }
        Assert.Equal((sheetShown, pauseShown), (_t.Host.Exists(Sheet), _t.Host.Exists(DialogPaths.PausedDimmer)));

        var (balls, played) = (_t.Game.__ball_count, _t.Game.__time_played);
        _t.Host.Run(10);
        // Either dialog alone holds the game. In "Esc F1 F1" the sheet opens over the pause dialog
        // and closes again, which leaves the pause dialog, so nothing may move.
        var runs = !sheetShown && !pauseShown;
        Assert.Equal(!runs, _t.Game.isPaused);
        Assert.Equal(runs, _t.Game.__ball_count > balls);
        Assert.Equal(runs, _t.Game.__time_played > played);
    }

    [Fact]
    public void The_keys_sheet_in_the_lobby_and_during_the_ready_banner_leaves_the_next_game_to_start_and_run()
    {
        // Escape is used up by the sheet; had it reached the lobby as well, the quit question
        // would be open.
        _player.Press(Key.F1, Key.Escape);
        Assert.False(_t.Host.Exists(Sheet));
        Assert.False(_t.Host.Exists(Confirm));
        _player.TabTo(GameHarness.StartButton(2));
        _player.Press(Key.Enter);
        _t.Host.Run(1.5f);                         // the game view is up, the banner still counting

        _player.Press(Key.F1);
        // Long enough for the banner to end and for balls to follow, if the sheet did not hold the
        // clock.
        _t.Host.Run(15);
        Assert.True(_t.Host.Exists(Sheet));
        Assert.False(_t.Host.Exists("GameView/Game Start"));   // the banner has gone, the sheet holds the clock
        Assert.Equal((0, 0f), (_t.Game.__ball_count, _t.Game.__time_played));

        _player.Press(Key.F1);
        // The first ball comes within a second of closing the sheet, so the game was waiting and
        // need not start again.
        _t.RunUntil(() => _t.Game.__ball_count == 1, 1);
        Assert.Equal(48, _t.Game.__cards_total);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Keys", "Arrow keys", "Enter / Space", "PgUp / PgDn")]
    [InlineData(SystemLanguage.Korean, "키보드", "방향키", "Enter / 스페이스", "페이지 업 / 다운")]
    public void The_keys_sheet_names_its_keys_in_the_players_language_and_every_line_fits(SystemLanguage language, string title,
        params string[] keys)
    {
        // A table of its own, because the shared one is built without a language.
        using var t = new BingoTable(language: language);
        new KeyPlayer(t).Press(Key.F1);
        Assert.Equal(title, t.Host.Text(Sheet + "/Popup/Title"));
        var lines = t.Host.Find(Sheet + "/Popup").Children.Where(c => c.Name is "Key" or "Action").ToList();
        var shown = lines.Where(c => c.Name == "Key").Select(c => c.GetComponent<Label>()!.Text).ToList();
        foreach (var key in keys) Assert.Contains(key, shown);
        // Looks for English left in the Korean sheet: a word of more than three plain letters
        // fails, so "Space" would, while "Tab" is short enough and "F1" has a digit. "Enter" is
        // let through by name.
        if (language == SystemLanguage.Korean)
            Assert.DoesNotContain(lines, c => c.GetComponent<Label>()!.Text.Split(' ', '/', ',').Any(w => w.Length > 3 && w.All(char.IsAsciiLetter) && w != "Enter"));
        Assert.All(lines, c => Assert.True(c.GetComponent<Label>()!.Layout!.LineCount == 1, $"\"{c.GetComponent<Label>()!.Text}\" wraps"));
    }

    [Fact]
    public void Enter_pressed_twice_on_a_start_button_starts_one_game_and_charges_once()
    {
        _player.TabTo(GameHarness.StartButton(3));
        // Space presses a control as Enter does, so this is three presses in a row; only the first
        // may count, and three cards from 50 leave 47.
        _player.Press(Key.Enter, Key.Space, Key.Enter);
        _t.RunUntil(() => _t.Game.__ball_count == 1, 5);
        Assert.Equal(47, _t.Game.__cards_total);
        Assert.Equal(3, _t.Game._cards.Count);
    }

    [Fact]
    public void Keys_during_the_ready_banner_neither_call_a_ball_nor_turn_a_page_early()
    {
        _player.TabTo(GameHarness.StartButton(2));
        _player.Press(Key.Enter);
        _t.Host.Run(1.5f);                         // the game view is up, the banner still counting
        _player.Press(Key.N, Key.N, Key.Right, Key.Enter);
        // Together with the wait above this is 2.9 seconds after the start, still before the first
        // ball; an N that got through would have called one.
        _t.Host.Run(1.4f);
        Assert.Equal(0, _t.Game.__ball_count);
        Assert.Equal(48, _t.Game.__cards_total);
        _t.RunUntil(() => _t.Game.__ball_count == 1, 2);
    }

    [Fact]
    public void The_ring_is_drawn_in_the_games_gold_around_the_focused_control()
    {
        _player.TabTo(GameHarness.StartButton(1));
        // The ring is the last thing drawn, so that nothing covers it; the last command is
        // therefore its own.
        var ring = _t.Host.Render().Commands.ToArray()[^1];
        Assert.Equal(Palette.FocusRing.ToRgba32(), ring.Color);
        Assert.Equal("ListFrame08_White2", _t.Host.Scene.Keys.Ring.Sprite?.Name);
    }
}

/// <summary>
/// Uses a harness set up with house adverts, which the shared table of the class above is not, and
/// closes one advert with Enter and another with Escape.
/// </summary>
public sealed class KeyboardAdvertTests
{
    [Fact]
    public void A_house_advert_holds_the_keys_over_the_lobby_and_Escape_closes_it()
    {
        using var h = new GameHarness(new HarnessOptions { HouseAds = new Tombolix.Desktop.Platform.HouseAdSettings() });
        h.Run(1);
        // Counts the calls back from closed adverts; each advert must report once, whichever key
        // closed it.
        var closed = 0;
        h.Game.ShowInterstitialAds(() => closed++);
        h.Run(2);
        Assert.True(h.Host.Exists("HouseAds/House Advert"));

        // Tab brings up the ring first, since an Enter without it would only show the ring and
        // press nothing.
        h.Host.Key(Key.Tab);
        h.Host.Key(Key.Enter);   // the advert's one control is its close
        Assert.Equal(1, closed);
        // A second advert is needed because Enter has closed the first; the count must then go
        // from 1 to 2.
        h.Game.ShowInterstitialAds(() => closed++);
        h.Run(2);
        h.Host.Key(Key.Escape);
        h.Run(0.5f);

        Assert.Equal(2, closed);
        Assert.False(h.Host.Exists("HouseAds/House Advert"));
        Assert.False(h.Host.Exists(DialogPaths.LobbyConfirmDimmer));   // Escape closed the advert, it did not ask to quit
        Assert.False(h.Game.isPlaying);
    }
}
