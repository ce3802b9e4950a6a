using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

public sealed class SettingsTests : IDisposable
{
    private const string Settings = "MainView/Base/Settings";
    private const string Popup = "MainView/Setting/Popup";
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
        _h.Host.Clock.UtcNow = G.daily;
        _h.Press("MainView/Contents/Bottom Menu/Free Item Button");
        _h.Press("ItemView/Dim/Popup/Spin");
        for (var frames = 0; G.isSpinning && frames < 1200; frames++) _h.Step();
        var heard = _h.Host.SoundsPlayed.Count;

        // Within the 1.2 s before the prize sound: close the wheel, wait out the close, open settings, sound off.
        _h.Press("ItemView/Dim/Popup/Close");
        _h.Run(0.4f);
        _h.Press(Settings);
        _h.Press(Popup + "/Sound");
        _h.Run(3);

        Assert.DoesNotContain("item", SoundsSince(_h, heard));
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
        { "MainView/Contents/Bottom Menu/Free Item Button", "ItemView/Dim/Popup/Close", "ItemView/Dim" },
    };

    [Theory]
    [MemberData(nameof(LobbyDialogs))]
    public void A_double_click_on_Close_closes_the_dialog_and_presses_nothing_behind_it(string open, string close, string dialog)
    {
        _h.Press(open);
        var at = _h.Host.CentreOf(close);
        var heard = _h.Host.SoundsPlayed.Count;

        for (var i = 0; i < 2; i++) { _h.Host.PointerDown(at); _h.Host.PointerUp(at); }
        _h.Run(1);

        Assert.False(_h.Host.Exists(dialog));
        Assert.Equal(["button"], SoundsSince(_h, heard));
        Assert.False(G.isPlaying);
        Assert.Equal(Game.CARDS, G.__cards_total);
        // A lobby control lies there: a later press on the same spot reaches it.
        _h.Run(0.4f);
        Assert.NotNull(PointerRouter.PressTarget(_h.Scene.Input.HitTest(at)));
    }
}
