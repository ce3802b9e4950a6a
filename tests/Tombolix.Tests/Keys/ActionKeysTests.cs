/*
 * Checks the keys of the lobby and the game against what the player then sees. A table of cases
 * pairs a place and a key with a predicate; the theory brings a new table to that place, presses
 * the key and evaluates the predicate. The other tests follow the bonus key across a restart, move
 * two keys and look for them in play, on the keys sheet and on the options screen, and measure the
 * option rows in two languages.
 */
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Keys;

/// <summary>Every action of the lobby and the game has a key of its own, which does what its button does and can be moved.</summary>
public sealed class ActionKeysTests
{
    /// <summary>A key pressed in a place, and what the player must see it did there.</summary>
    public sealed record Case(string Place, Key Key, string Does, Func<BingoTable, bool> Done)
    {
        /// <summary>
        /// Names the case in the failure message too; a record's own text would list the delegate
        /// instead of a readable sentence.
        /// </summary>
        public override string ToString() => $"{Key} in the {Place}: {Does}";
    }

    /// <summary>
    /// Relies on a new save holding 50 cards and a game costing one for each card played: three
    /// cards leave 47.
    /// </summary>
    private static bool Starts(BingoTable t, int cards) => t.Game.isPlaying && t.Game.__cards_game == cards && t.Game.__cards_total == 50 - cards;

    /// <summary>
    /// The place is matched as text in the theory: "game" and "settings" are set up there, and any
    /// other value stays in the lobby, so a new place needs a branch there. A "nothing" case passes
    /// when the state is still what the set-up left.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("lobby", Key.Digit1, "a one-card game", t => Starts(t, 1)),
        new("lobby", Key.Digit2, "a two-card game", t => Starts(t, 2)),
        new("lobby", Key.Digit3, "a three-card game", t => Starts(t, 3)),
        new("lobby", Key.Digit4, "a four-card game", t => Starts(t, 4)),
        new("lobby", Key.P, "the patterns sheet", t => t.Host.Exists("MainView/PatternView")),
        new("lobby", Key.G, "the settings", t => t.Host.Exists(DialogPaths.LobbySettings)),
        new("lobby", Key.C, "the free-cards view", t => t.Host.Exists(DialogPaths.CardView)),
        new("lobby", Key.W, "the free-items view", t => t.Host.Exists(DialogPaths.ItemView)),
        new("lobby", Key.V, "the sound off", t => !t.Game.isSound && !t.Game.LoadBool(SavedKeys.IsSound, true)),
        new("game", Key.P, "the patterns sheet", t => t.Host.Exists(DialogPaths.GamePatterns)),
        new("game", Key.G, "the settings", t => t.Host.Exists("GameView/Setting/Popup")),
        new("game", Key.V, "the sound off", t => !t.Game.isSound),
        new("game", Key.Digit3, "nothing: a game is under way", t => t.Game.__cards_game == 2 && t.Game.__cards_total == 48),
        new("game", Key.C, "nothing: the lobby's buttons are behind", t => !t.Host.Exists(DialogPaths.CardView)),
        new("settings", Key.V, "the sound off, the switch shown off", t =>
            !t.Game.isSound && t.Host.Find(DialogPaths.LobbySettings + "/Sound").GetComponent<Image>()!.Sprite?.Name == "bt_sound_off"),
        new("settings", Key.Digit1, "nothing: the dialog holds the keys", t => !t.Game.isPlaying),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_key_does_its_action_where_it_is_pressed(Case c)
    {
        using var t = new BingoTable();
        t.Host.Step();
        if (c.Place == "game")
        {
            // Two cards leave 48, so a start key that wrongly worked here would show as 3 and 47.
            t.Harness.StartGame(2);
            t.RunToBall(1);
        }
        if (c.Place == "settings") t.Harness.Press("MainView/Base/Settings");
        // Lets a dialog opened by the set-up build before the key is pressed; the same wait after
        // the key serves what the key opens.
        t.Host.Run(0.5f);

        t.Host.Key(c.Key);
        t.Host.Run(0.5f);
        Assert.True(c.Done(t), c.ToString());
    }

    [Fact]
    public void H_collects_the_bonus_once_it_is_due()
    {
        using var first = new GameHarness();
        // The restart moves the clock on three days, which makes the bonus due; the 50 cards then
        // become 60.
        using var h = first.Restart(later: TimeSpan.FromDays(3));
        h.Host.Key(Key.H);
        h.Run(1);
        Assert.Equal(60, h.Game.__cards_total);
        h.Host.Key(Key.H);   // counting down again: nothing more
        h.Run(1);
        Assert.Equal(60, h.Game.__cards_total);
    }

    [Fact]
    public void A_moved_key_does_the_action_in_its_place_and_the_sheet_and_the_options_screen_show_it()
    {
        using var t = new BingoTable();
        // The first argument names the action by its default key, the second is the new key; null
        // means the move was accepted.
        Assert.Null(t.Game.KeyBinds.Bind(Key.P, Key.Q));
        Assert.Null(t.Game.KeyBinds.Bind(Key.Digit2, Key.Digit9));

        t.Host.Key(Key.P);
        t.Host.Run(0.5f);
        // The old key is tried first, because after Q the sheet would be open whatever P did.
        Assert.False(t.Host.Exists("MainView/PatternView"));
        t.Host.Key(Key.Q);
        t.Host.Run(0.5f);
        Assert.True(t.Host.Exists("MainView/PatternView"));
        t.Harness.Press("MainView/PatternView/Popup/Close");
        t.Host.Run(0.5f);

        t.Host.Key(Key.F1);
        var lines = t.Host.Find(DialogPaths.KeysSheet).Children.Where(c => c.Name == "Key").Select(c => c.GetComponent<Label>()!.Text).ToList();
        Assert.Contains("Q", lines);
        // The line keeps the order of the actions, so 9 stands where 2 was.
        Assert.Contains("1 / 9 / 3 / 4", lines);
        t.Host.Key(Key.F1);

        t.Host.Key(Key.O);
        // A row is named after the default key even when moved; only its value changes.
        Assert.Equal("Q", t.Host.Text("BannerView/Options/Popup/List/Rows/Key P/Value"));
        Assert.Equal("9", t.Host.Text("BannerView/Options/Popup/List/Rows/Key Digit2/Value"));
        t.Host.Key(Key.O);

        t.Host.Key(Key.Digit9);
        t.Host.Run(0.5f);
        Assert.True(Starts(t, 2));
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void Every_key_of_every_action_has_its_row_on_the_options_screen_and_its_texts_fit_the_row(SystemLanguage language)
    {
        using var t = new BingoTable(language: language);
        t.Host.Key(Key.O);
        // The rows come from the game's own key lines, so an action added there is checked without
        // a change here.
        foreach (var use in Game.KeyLines.SelectMany(l => l.Uses))
        {
            var row = $"BannerView/Options/Popup/List/Rows/Key {use.Key}";
            Assert.True(t.Host.Exists(row), $"no row for {use.Key}");
            foreach (var part in new[] { "Caption", "Value" })
            {
                var label = t.Host.Find(row + "/" + part).GetComponent<Label>()!;
                // What the row's box holds: its lines at the label's line height within the row's height.
                var height = label.Layout!.LineCount * label.Font!.LineHeight(label.FontSize);
                // A caption may wrap as long as its lines fit: at a line height of 30, two lines
                // need 60 units.
                Assert.True(height <= label.Node.Size.Y, $"\"{label.Text}\" takes {height:0} of {label.Node.Size.Y:0} units");
                if (part == "Value") Assert.Equal(1, label.Layout.LineCount);
            }
        }
    }
}
