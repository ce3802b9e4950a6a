/*
 * Drives the options screen over the lobby, over the settings dialog and over a running game. Most
 * tests open it with the O key, walk the keyboard focus to a row, change it with arrows or Enter,
 * then check both the row's text and its effect on sound, ball timing or the saved store. The
 * helpers all read the one harness field, and a restart replaces that harness, so later lines see
 * the newly booted game. Sound tests note how many sounds were played beforehand and judge only
 * those that follow.
 */
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

public sealed class OptionsTests : IDisposable
{
    private const string Screen = "BannerView/Options";
    private const string Rows = Screen + "/Popup/List/Rows";
    private const string LobbySettings = "MainView/Base/Settings";
    /// <summary>
    /// Not readonly: a restart hands back a new harness, which must be stored here so that the
    /// helpers and Dispose act on the running one.
    /// </summary>
    private GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Game G => _h.Game;

    private string Value(string row) => _h.Host.Text($"{Rows}/{row}/Value");

    private void OpenFromLobbySettings()
    {
        _h.Press(LobbySettings);
        _h.Press(DialogPaths.LobbySettings + "/Options");
    }

    // Puts the keyboard's focus on a row by walking down to it, as a player at the keys does.
    private void FocusRow(string row)
    {
        // The limit of 60 presses ends the walk when no row has that name, and the assert then
        // shows where the focus stopped. Only Down is pressed, so the order of FocusRow calls in a
        // test matters unless the focus wraps round.
        for (var i = 0; i < 60 && _h.Scene.Keys.Focused?.Name != row; i++) _h.Host.Key(Key.Down);
        Assert.Equal(row, _h.Scene.Keys.Focused?.Name);
    }

    [Fact]
    public void The_settings_button_sits_in_free_space_and_moves_nothing_of_the_dialog()
    {
        _h.Press(LobbySettings);
        var popup = _h.Find(DialogPaths.LobbySettings);
        var options = popup.Find("Options")!;
        var box = ScreenBounds.Bounds(options);
        // The new button is compared with each of its siblings, so a control added to the popup
        // later is checked too.
        foreach (var other in popup.Children.Where(c => c != options))
            Assert.False(box.Overlaps(ScreenBounds.Bounds(other)), $"the options button covers {other.Name}");
        _h.Press(options);
        Assert.True(_h.Host.Exists(Screen));
        Assert.True(_h.Host.Exists("MainView/Setting"), "the settings dialog stays under the options screen");
    }

    [Fact]
    public void Over_a_game_the_screen_holds_the_balls_and_closing_it_lets_them_come_again()
    {
        _h.StartGame(1);
        _h.Press("GameView/Base/Settings");
        _h.Press("GameView/Setting/Popup/Options");
        var balls = G.__ball_count;
        // Balls come well within 20 s in a one-card game, so an unchanged count means the clock is
        // held.
        _h.Run(20);
        Assert.Equal(balls, G.__ball_count);
        Assert.True(G.isPaused);

        _h.Press(Screen + "/Popup/Close");
        Assert.False(G.isPaused, "the settings dialog does not pause a game");
        // Six seconds is long enough for one more ball and too short for two.
        _h.Run(6);
        Assert.Equal(balls + 1, G.__ball_count);
    }

    [Fact]
    public void The_O_key_opens_and_closes_the_screen_and_Escape_closes_it()
    {
        _h.Host.Key(Key.O);
        Assert.True(_h.Host.Exists(Screen));
        _h.Host.Key(Key.O);
        _h.Step();
        Assert.False(_h.Host.Exists(Screen));
        _h.Host.Key(Key.O);
        _h.Host.Key(Key.Escape);
        _h.Step();
        Assert.False(_h.Host.Exists(Screen));
    }

    /// <summary>A channel's slider and whether its channel is the called numbers' voice (sounds "m_N") or the effects (every other sound).</summary>
    public static TheoryData<string, bool> Channels => new()
    {
        { "Effects Volume", false },
        { "Voice Volume", true },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Each_slider_scales_its_own_channel_and_master_scales_both(string slider, bool voice)
    {
        _h.Host.Key(Key.O);
        FocusRow(slider);
        // Each Left takes off 10 points: 100 - 6 × 10 = 40.
        for (var i = 0; i < 6; i++) _h.Host.Key(Key.Left);
        Assert.Equal("40%", Value(slider));
        FocusRow("Master Volume");
        _h.Host.Key(Key.Left);
        Assert.Equal("90%", Value("Master Volume"));
        _h.Host.Key(Key.Escape);
        _h.Run(0.5f);

        var heard = _h.Host.Audio.Played.Count;
        _h.StartGame(1);
        _h.Run(6);
        var played = _h.Host.Audio.Played.Skip(heard).ToList();
        // True when the clip belongs to the slider under test: names starting with "m_" for the
        // voice, all other names for the effects.
        bool Own((SoundClip Clip, float Volume) p) => p.Clip.Name.StartsWith("m_", StringComparison.Ordinal) == voice;
        // Both kinds must have been heard, or the loop below could pass without testing one of the
        // channels.
        Assert.Contains(played, Own);
        Assert.Contains(played, p => !Own(p));
        // Every sound here plays at full volume before the sliders: its own channel's 40% of the master's 90%, or the master's alone.
        foreach (var p in played)
            Assert.True(Math.Abs(p.Volume - (Own(p) ? 0.36f : 0.9f)) < 0.001f, $"{p.Clip} at {p.Volume}");
    }

    [Fact]
    public void Master_volume_and_the_sound_switch_stay_in_step()
    {
        const string sound = DialogPaths.LobbySettings + "/Sound";
        OpenFromLobbySettings();
        FocusRow("Master Volume");
        for (var i = 0; i < 3; i++) _h.Host.Key(Key.Left);
        Assert.Equal("70%", Value("Master Volume"));
        _h.Host.Key(Key.Escape);

        // The switch off reads as master 0; on again, the volume it had.
        _h.Press(sound);
        _h.Press(DialogPaths.LobbySettings + "/Options");
        Assert.Equal("0%", Value("Master Volume"));
        _h.Host.Key(Key.Escape);
        // The count before the press is also the index of the next sound, so Played[heard] below
        // is the first sound made once the switch is on again.
        var heard = _h.Host.Audio.Played.Count;
        _h.Press(sound);
        Assert.Equal(0.7f, _h.Host.Audio.Played[heard].Volume, 3);
        _h.Press(DialogPaths.LobbySettings + "/Options");
        Assert.Equal("70%", Value("Master Volume"));

        // The slider down to nothing turns the switch off, and a step up turns it on.
        FocusRow("Master Volume");
        for (var i = 0; i < 7; i++) _h.Host.Key(Key.Left);
        Assert.Equal("0%", Value("Master Volume"));
        Assert.False(G.isSound);
        Assert.Equal("False", _h.Store.GetString(SavedKeys.IsSound, ""));
        Assert.Equal("bt_sound_off", _h.Host.SpriteName(sound));
        // Here the slider itself went to 0, so a step up gives 10% and not the 70% that the switch
        // brought back earlier.
        _h.Host.Key(Key.Right);
        Assert.True(G.isSound);
        Assert.Equal("True", _h.Store.GetString(SavedKeys.IsSound, ""));
        Assert.Equal("bt_sound_on", _h.Host.SpriteName(sound));
        Assert.Equal("10%", Value("Master Volume"));
    }

    [Fact]
    public void A_press_on_a_bar_sets_the_volume_where_it_lands()
    {
        _h.Host.Key(Key.O);
        var bar = _h.Find(Rows + "/Voice Volume/Bar");
        var at = _h.Host.CentreOf(Rows + "/Voice Volume/Bar");
        // The size is multiplied by the world scale to get the width as drawn, which is what
        // pointer positions are measured against.
        var width = bar.RectSize().X * bar.WorldScale();
        // A fifth of the width left of the centre is 0.5 - 0.2 = 0.3 along the bar, hence 30%.
        _h.Host.PointerDown(at with { X = at.X - width * 0.2f });
        _h.Host.PointerUp(at with { X = at.X - width * 0.2f });
        Assert.Equal("30%", Value("Voice Volume"));
        Assert.Equal(30, G.Options.VoiceVolume);
    }

    [Fact]
    public void Every_choice_survives_a_restart_and_a_damaged_value_reads_as_its_default()
    {
        _h.Host.Key(Key.O);
        FocusRow("Effects Volume");
        _h.Host.Key(Key.Left);
        FocusRow("Mute Unfocused");
        _h.Host.Key(Key.Enter);
        FocusRow("Speed");
        // Enter steps to the next choice, so two presses take the speed from 1× to 2×.
        _h.Host.Key(Key.Enter);
        _h.Host.Key(Key.Enter);
        FocusRow("Reduce Motion");
        _h.Host.Key(Key.Enter);

        _h = _h.Restart(TimeSpan.FromMinutes(1));
        _h.Host.Key(Key.O);
        Assert.Equal(["90%", "ON", "2×", "ON"], new[] { "Effects Volume", "Mute Unfocused", "Speed", "Reduce Motion" }.Select(Value));

        // Three saved values are spoiled and Mute Unfocused is left alone. The spoiled ones fall
        // back to 100%, 1× and OFF, while the mute stays ON, so one bad value does not reset the
        // others.
        _h = _h.Restart(TimeSpan.FromMinutes(1), beforeBoot: b =>
        {
            b.Store.SetString(PlayerOptions.Keys.Speed, "175");
            b.Store.SetString(PlayerOptions.Keys.EffectsVolume, "-3");
            b.Store.SetString(PlayerOptions.Keys.ReduceMotion, "yes");
        });
        _h.Host.Key(Key.O);
        Assert.Equal(["100%", "ON", "1×", "OFF"], new[] { "Effects Volume", "Mute Unfocused", "Speed", "Reduce Motion" }.Select(Value));
    }

    /// <summary>Each play aid's row and its switch on the game's one set of aids.</summary>
    public static TheoryData<string, string> AidRows => new()
    {
        { "Called Hint", nameof(PlayAids.CalledHint) },
        { "One To Go", nameof(PlayAids.OneToGo) },
        { "Recent Balls", nameof(PlayAids.RecentBalls) },
        { "Countdown", nameof(PlayAids.Countdown) },
        { "Auto Daub", nameof(PlayAids.AutoDaub) },
        { "Coach Marks", nameof(PlayAids.CoachMarks) },
    };

    [Theory]
    [MemberData(nameof(AidRows))]
    public void Each_aid_row_turns_its_own_switch_and_it_stays_turned_after_a_restart(string row, string aid)
    {
        var property = typeof(PlayAids).GetProperty(aid)!;
        // Reads every bool property of PlayAids by reflection, so an aid added later joins the
        // comparison without a change here.
        bool[] All(Game g) => [.. typeof(PlayAids).GetProperties().Where(p => p.PropertyType == typeof(bool)).Select(p => (bool)p.GetValue(g.Aids)!)];
        var before = All(G);
        // The starting state is taken from the game, so the test holds whichever way an aid is set
        // by default.
        var was = (bool)property.GetValue(G.Aids)!;
        _h.Host.Key(Key.O);
        Assert.Equal(was ? "ON" : "OFF", Value(row));
        FocusRow(row);
        _h.Host.Key(Key.Enter);
        Assert.Equal(was ? "OFF" : "ON", Value(row));
        Assert.Equal(!was, (bool)property.GetValue(G.Aids)!);
        // The two snapshots list the properties in the same order. Exactly one differing pair
        // shows that the row turned its own aid and no other.
        Assert.Single(before.Zip(All(G)), p => p.First != p.Second);

        _h = _h.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(!was, (bool)property.GetValue(G.Aids)!);
    }

    [Fact]
    public void The_options_leave_every_original_key_as_an_older_build_reads_it()
    {
        _h.Host.Key(Key.O);
        FocusRow("Master Volume");
        // Ten steps of 10 bring the master volume from 100% to 0%, which also turns the sound
        // switch off.
        for (var i = 0; i < 10; i++) _h.Host.Key(Key.Left);
        FocusRow("Speed");
        _h.Host.Key(Key.Enter);

        // The option keys and the older saved keys must share no name, or saving an option would
        // overwrite a value that is already in use.
        Assert.Empty(PlayerOptions.Keys.All.Intersect(SavedKeys.All));
        Assert.Equal("False", _h.Store.GetString(SavedKeys.IsSound, ""));
        // IsSound is left out because the volume at 0 rewrites it, and its value is checked just
        // above.
        foreach (var key in SavedKeys.All.Except([SavedKeys.IsSound]))
            Assert.DoesNotContain("opt", _h.Store.GetString(key, ""), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 5.5f)]
    [InlineData(4, 10f)]
    public void A_slower_speed_draws_balls_that_much_later_and_keeps_the_ready_sequence(int cards, float interval)
    {
        _h.Host.Key(Key.O);
        FocusRow("Speed");
        _h.Host.Key(Key.Right);
        _h.Host.Key(Key.Right);
        Assert.Equal("2×", Value("Speed"));
        _h.Host.Key(Key.Escape);
        _h.Run(0.5f);

        var pressed = _h.Scene.Time;
        _h.StartGame(cards);
        // StartGame returns once the ready sequence is over. That still takes 3 s, so the speed
        // setting stretches only the balls.
        Assert.Equal(3, _h.Scene.Time - pressed, 0.1);
        var first = _h.Scene.Time;
        // Steps frame by frame to catch the moment of the second ball. At 2× it comes after 2 ×
        // 5.5 = 11 s with one card and 2 × 10 = 20 s with four, both inside the 30 s limit.
        for (var t = 0f; G.__ball_count < 2 && t < 30; t += 1f / 60f) _h.Step();
        Assert.Equal(2 * interval, _h.Scene.Time - first, 0.05);
    }

    [Fact]
    public void Mute_in_the_background_silences_the_game_only_while_the_window_is_away()
    {
        _h.StartGame(1);
        _h.Host.Key(Key.O);
        FocusRow("Mute Unfocused");
        _h.Host.Key(Key.Enter);
        _h.Host.Key(Key.Escape);

        _h.Scene.ReportApplicationPause(true);
        var heard = _h.Host.Audio.Played.Count;
        _h.Run(12);
        // Balls went on being drawn while the window was away, so the silence comes from the mute
        // and not from a stopped game.
        Assert.True(G.__ball_count >= 2);
        Assert.Empty(SoundsSince(_h, heard));

        _h.Scene.ReportApplicationPause(false);
        _h.Run(6);
        Assert.Contains(SoundsSince(_h, heard), s => s.StartsWith("m_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_list_scrolls_by_drag_and_wheel_and_never_past_its_ends()
    {
        _h.Host.Key(Key.O);
        var rows = _h.Find(Rows);
        var top = rows.LocalPosition.Y;
        // The list starts at its top, so this drag must leave it there. The run gives any movement
        // time to settle before the position is read.
        _h.Host.Drag(Screen + "/Popup/List", new System.Numerics.Vector2(0, -400));
        _h.Run(1);
        Assert.Equal(top, rows.LocalPosition.Y, 0.01f);
        _h.Scene.Navigate(3);
        _h.Step();
        Assert.True(rows.LocalPosition.Y > top, "the wheel scrolls down");
        // Ten steps back is more than the three that scrolled down, so only a stop at the end
        // brings the list to exactly where it began.
        _h.Scene.Navigate(-10);
        _h.Step();
        Assert.Equal(top, rows.LocalPosition.Y, 0.01f);
    }
}
