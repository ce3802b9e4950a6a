/*
 * Tests the settings dialog in the lobby: its sound switch, how it shields the views behind it,
 * the adverts its closings lead to and its outside links. Sound tests count the sounds already
 * played and then look only at later ones. Tests that need a restart or house adverts replace the
 * shared harness, and the helpers follow it. Short runs after a closing let the dialog go before
 * the next press, since a press on a covered control throws.
 */
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

public sealed class SettingsTests : IDisposable
{
    private const string Settings = "MainView/Base/Settings";
    private const string Popup = DialogPaths.LobbySettings;
    private GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Game G => _h.Game;

    [Fact]
    public void Sound_switched_off_stays_off_after_a_restart()
    {
        _h.Press(Settings);
        _h.Press(Popup + "/Sound");
        _h.Press(Popup + "/Close");

        _h = _h.Restart(TimeSpan.FromMinutes(5));
        // Counted on the restarted harness, so everything from boot onwards that the muted game
        // might play is left to the final check.
        var heard = _h.Host.SoundsPlayed.Count;
        Assert.False(G.isSound);
        _h.Press(Settings);
        Assert.Equal("bt_sound_off", _h.Host.SpriteName(Popup + "/Sound"));
        _h.Press(Popup + "/Close");
        _h.Run(0.4f);
        _h.StartGame(1);
        _h.Run(12);
        Assert.Empty(SoundsSince(_h, heard));
    }

    [Fact]
    public void Switching_sound_off_silences_the_prize_sound_the_wheel_booked_for_later()
    {
        // Moves the clock to the moment the daily spin falls due, so that the wheel can be spun.
        _h.Host.Clock.UtcNow = G.daily;
        _h.Press("MainView/Contents/Bottom Menu/Free Item Button");
        _h.Press(DialogPaths.ItemView + "/Spin");
        // The frame limit keeps a wheel that never stops from hanging the test.
        for (var frames = 0; G.isSpinning && frames < 1200; frames++) _h.Step();
        var heard = _h.Host.SoundsPlayed.Count;

        // Within the 1.2 s before the prize sound: close the wheel, wait out the close, open settings, sound off.
        _h.Press(DialogPaths.ItemView + "/Close");
        _h.Run(0.4f);
        _h.Press(Settings);
        _h.Press(Popup + "/Sound");
        // Three seconds goes well past the 1.2 s delay, so the prize sound would have been heard
        // by now if it were still to play.
        _h.Run(3);

        Assert.DoesNotContain("item", SoundsSince(_h, heard));
        // The two clicks are closing the wheel and opening the settings. The press that turns the
        // sound off makes none.
        Assert.Equal(["button", "button"], SoundsSince(_h, heard));
    }

    [Fact]
    public void In_the_lobby_the_dialog_keeps_presses_off_the_views_behind_it()
    {
        _h.Press(Settings);

        foreach (var behind in new[] { GameHarness.StartButton(1), GameHarness.StartButton(4), "MainView/Contents/Bottom Menu/Free Item Button" })
            Assert.Throws<InvalidOperationException>(() => _h.Press(behind));
        Assert.False(G.isPlaying);
        Assert.False(_h.Host.Exists("ItemView/Dim"));
    }

    /// <summary>The lobby's dialogs and how each is opened and closed.</summary>
    public static TheoryData<string, string, string> LobbyDialogs => new()
    {
        { Settings, Popup + "/Close", "MainView/Setting" },
        { "MainView/Contents/Bottom Menu/Free Item Button", DialogPaths.ItemView + "/Close", "ItemView/Dim" },
    };

    [Theory]
    [MemberData(nameof(LobbyDialogs))]
    public void A_double_click_on_Close_closes_the_dialog_and_presses_nothing_behind_it(string open, string close, string dialog)
    {
        _h.Press(open);
        // Taken while the button still exists, because the first click closes the dialog and the
        // second must land on the same spot.
        var at = _h.Host.CentreOf(close);
        var heard = _h.Host.SoundsPlayed.Count;

        for (var i = 0; i < 2; i++) { _h.Host.PointerDown(at); _h.Host.PointerUp(at); }
        _h.Run(1);

        Assert.False(_h.Host.Exists(dialog));
        // One click sound for two presses: the second reached neither the closing dialog nor the
        // lobby.
        Assert.Equal(["button"], SoundsSince(_h, heard));
        Assert.False(G.isPlaying);
        Assert.Equal(Game.CARDS, G.__cards_total);
        // A lobby control lies there: a later press on the same spot reaches it.
        _h.Run(0.4f);
        Assert.NotNull(PointerRouter.PressTarget(_h.Scene.Input.HitTest(at)));
    }

    [Fact]
    public void Every_fifth_closing_in_the_lobby_goes_through_an_interstitial_and_closings_during_a_game_do_not_count()
    {
        // The harness made with the class is disposed here, since Dispose at the end reaches only
        // the one that replaces it.
        _h.Dispose();
        _h = new GameHarness(new HarnessOptions { HouseAds = new HouseAdSettings() });
        const string advert = "HouseAds/House Advert";
        _h.StartGame(1);
        // If these three closings counted, the advert would come at the second lobby closing below
        // (3 + 2 = 5) and not at the fifth.
        for (var i = 0; i < 3; i++)
        {
            _h.Press("GameView/Base/Settings");
            _h.Press("GameView/Setting/Popup/Close");
            _h.Run(0.4f);
        }
        Assert.False(_h.Host.Exists(advert));
        // Home from the pause dialog has an interstitial of its own; the next one loads after it.
        _h.Press("GameView/Contents/Bottom Menu/Pause");
        _h.Press(DialogPaths.Paused + "/Home");
        _h.Press(advert + "/Close");
        _h.Run(1);

        for (var i = 1; i <= 5; i++)
        {
            _h.Press(Settings);
            _h.Press(Popup + "/Close");
            Assert.Equal(i == 5, _h.Host.Exists(advert));
            _h.Run(0.4f);
        }
        // The dimmer stands until the advert closes.
        Assert.True(_h.Host.Exists("MainView/Setting"));
        Assert.False(_h.Host.Exists(Popup));
        _h.Press(advert + "/Close");
        _h.Run(0.4f);
        Assert.False(_h.Host.Exists("MainView/Setting"));
        // Starting a game proves that no dimmer or advert is left over the start buttons.
        _h.StartGame(1);
    }

    [Theory]
    [InlineData("Achievements", "ShowAchievements")]
    [InlineData("Leaderboard", "ShowLeaderboard")]
    [InlineData("Rate Button", "market://details?id=")]
    public void The_game_service_and_rating_buttons_hand_off_once_a_press_and_the_dialog_stays(string button, string handOff)
    {
        _h.GameServices.IsAuthenticated = true;
        _h.Press(Settings);

        _h.Press($"{Popup}/{button}");

        // Service calls and opened addresses are put in one list, so the same check serves all
        // three buttons. Other recorded calls are dropped by the prefix.
        var calls = _h.GameServices.Calls.Concat(_h.Host.Device.OpenedUrls).Where(c => c.StartsWith(handOff, StringComparison.Ordinal)).ToList();
        Assert.Single(calls);
        Assert.True(_h.Host.Exists(Popup));
    }
}
