/*
 * Tests the pause dialog and the settings dialog, with and without a game behind them. A typical
 * test starts a game, opens a dialog by its button, copies the game's counters, and lets time run
 * to see whether they move. Leaving a game by Home is tested both directly and through an
 * interstitial advert, which needs a harness of its own with house adverts set up. Saved totals
 * are read from the store with -1 as the fallback, so -1 means that nothing was written.
 */
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

public sealed class PauseTests : IDisposable
{
    private const string Paused = DialogPaths.Paused;
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Game G => _h.Game;

    [Theory]
    [InlineData("Resume")]
    [InlineData("Close")]
    public void Pausing_freezes_the_ball_clock_and_resuming_goes_on_where_it_stopped(string button)
    {
        _h.StartGame(1);
        _h.Run(2f);
        _h.Press("GameView/Contents/Bottom Menu/Pause");
        // All three values are copied at once, so the check after 20 s catches a ball, the
        // countdown or the played time moving alone.
        var (balls, timer, played) = (G.__ball_count, G.__timer, G.__time_played);

        _h.Run(20f);
        Assert.Equal((balls, timer, played), (G.__ball_count, G.__timer, G.__time_played));
        // Nothing behind the dimmer can be pressed.
        var nextBall = _h.Find("GameView/Contents/Bottom Menu/Next Ball");
        Assert.NotEqual(nextBall, _h.Scene.Input.HitTest(nextBall.WorldPosition()));

        _h.Press($"{Paused}/{button}");
        Assert.False(_h.Host.Exists(DialogPaths.PausedDimmer));
        Assert.False(G.isPaused);
        // The timer holds the seconds left until the next ball. Running that long plus 0.1 s
        // brings exactly one, which shows that the countdown went on from where it stood and did
        // not begin again.
        _h.Run(timer + 0.1f);
        Assert.Equal(balls + 1, G.__ball_count);
    }

    [Fact]
    public void Home_abandons_the_game_without_crediting_or_counting_it()
    {
        _h.StartGame(2);
        // Read after the two cards are paid for, so the later comparison shows that Home neither
        // gives them back nor takes more.
        var stock = G.__cards_total;
        _h.Press("GameView/Contents/Bottom Menu/Pause");

        _h.Press($"{Paused}/Home");

        Assert.False(_h.Host.IsVisible("GameView"));
        Assert.False(_h.Host.Exists(DialogPaths.PausedDimmer));
        // An abandoned game leaves isPaused set, so isPlaying is what tells it from a game on
        // hold.
        Assert.True(G.isPaused && !G.isPlaying);
        Assert.Equal(stock, G.__cards_total);
        Assert.All(new[] { "PlayCount", "BingosTotal", "CardsPlayed" }, key => Assert.Equal(-1, _h.Store.GetInt(key, -1)));
        // A new game must still start from the lobby after one was abandoned.
        _h.StartGame(1);
    }

    [Fact]
    public void The_sound_switch_turns_sound_off_for_good_and_on_again_with_a_click()
    {
        _h.Press("MainView/Base/Settings");
        const string sound = DialogPaths.LobbySettings + "/Sound";

        var heard = _h.Host.SoundsPlayed.Count;
        _h.Press(sound);
        Assert.Equal("bt_sound_off", _h.Host.SpriteName(sound));
        Assert.Equal("False", _h.Store.GetString("isSound", ""));
        Assert.Empty(SoundsSince(_h, heard));

        _h.Press(sound);
        Assert.Equal("bt_sound_on", _h.Host.SpriteName(sound));
        Assert.Equal("True", _h.Store.GetString("isSound", ""));
        // Counted from before both presses: switching off is silent and switching on clicks, so
        // the two together make one sound.
        Assert.Equal(["button"], SoundsSince(_h, heard));
    }

    [Fact]
    public void Settings_show_the_lifetime_totals_and_close_without_pausing_a_game()
    {
        // Written after boot, so the dialog has to read the totals from the store when it opens.
        _h.Store.SetInt("BingosTotal", 12);
        _h.Store.SetInt("CardsPlayed", 40);
        _h.StartGame(1);
        _h.Press("GameView/Base/Settings");
        // Both frames carry the name "Total Bingos", so they are told apart by order: bingos
        // first, cards played second.
        var frames = _h.Find("GameView/Setting/Popup").Children.Where(n => n.Name == "Total Bingos").ToList();

        string[] Texts(Node frame) => frame.Children.Select(n => n.GetComponent<Label>()!.Text).ToArray();
        Assert.Equal(["Total Bingos", "12"], Texts(frames[0]));
        Assert.Equal(["Total Cards Played", "40"], Texts(frames[1]));
        Assert.False(G.isPaused);
        _h.Press("GameView/Setting/Popup/Close");
        Assert.False(_h.Host.Exists("GameView/Setting"));
        // Closing the dialog during a game leaves the advert count at 0, whereas in the lobby each
        // closing adds one.
        Assert.Equal(0, G.__ad_count);
    }

    [Fact]
    public void Closing_settings_in_the_lobby_counts_towards_an_advert_and_each_closing_clears_the_dialog()
    {
        for (var i = 1; i <= 5; i++)
        {
            _h.Press("MainView/Base/Settings");
            _h.Press(DialogPaths.LobbySettings + "/Close");
            Assert.False(_h.Host.Exists("MainView/Setting"));
            Assert.Equal(i, G.__ad_count);
            _h.Run(0.4f);
        }
    }

    [Fact]
    public void Home_goes_through_the_interstitial_with_the_game_already_abandoned()
    {
        using var h = new GameHarness(new HarnessOptions { HouseAds = new HouseAdSettings() });
        h.StartGame(2);
        var stock = h.Game.__cards_total;
        h.Press("GameView/Contents/Bottom Menu/Pause");
        var at = h.Host.CentreOf($"{Paused}/Home");

        // A double click: the second press lands after Home has already acted, and must not bring
        // up a second advert or abandon the game twice.
        for (var i = 0; i < 2; i++) { h.Host.PointerDown(at); h.Host.PointerUp(at); }

        // Under the advert the game is over and its dimmer still covers it.
        Assert.Single(h.Find("HouseAds").Children, n => n.Name == "House Advert");
        Assert.False(h.Game.isPlaying);
        Assert.False(h.Host.Exists(Paused));
        Assert.True(h.Host.Exists(DialogPaths.PausedDimmer) && h.Host.IsVisible("GameView"));
        var balls = h.Game.__ball_count;
        // Ten seconds would bring another ball in a running game, so this shows that the clock is
        // stopped under the advert.
        h.Run(10);
        Assert.Equal(balls, h.Game.__ball_count);

        h.Press("HouseAds/House Advert/Close");
        h.Run(0.5f);
        Assert.False(h.Host.IsVisible("GameView"));
        Assert.False(h.Host.Exists(DialogPaths.PausedDimmer));
        Assert.Equal(stock, h.Game.__cards_total);
        Assert.Equal(-1, h.Store.GetInt("PlayCount", -1));
    }
}
