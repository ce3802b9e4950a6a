/*
 * Moves keys through the options screen as a player would and checks the result in play, on the
 * keys sheet and in the store. Bind opens the screen, walks to the row and leaves the screen open,
 * so a test closes it before going on; SheetKeysOf opens and closes the sheet around its reading.
 * The last test restarts the game to see moves kept and bad entries dropped.
 */
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Keys;

/// <summary>Moving the keys of the keys sheet on the options screen: they work where they were moved, clashes are refused, and they are kept.</summary>
public sealed class KeyBindingTests : IDisposable
{
    private const string Rows = "BannerView/Options/Popup/List/Rows";
    private BingoTable _t = new();

    public void Dispose() => _t.Dispose();

    private string Value(Key action) => _t.Host.Text($"{Rows}/Key {action}/Value");

    // Opens the options screen, walks down to the key's row, presses it and then presses the new key.
    private void Bind(Key action, Key key)
    {
        _t.Host.Key(Key.O);
        var row = $"Key {action}";
        // The limit of 60 presses ends the walk when the row is missing, and the next assertion
        // then names it.
        for (var i = 0; i < 60 && _t.Host.Scene.Keys.Focused?.Name != row; i++) _t.Host.Key(Key.Down);
        Assert.Equal(row, _t.Host.Scene.Keys.Focused?.Name);
        _t.Host.Key(Key.Enter);
        Assert.Equal("press a key", Value(action));
        _t.Host.Key(key);
    }

    private string SheetKeysOf(string action)
    {
        _t.Host.Key(Key.F1);
        // The sheet's children hold each key label directly before its action label, so chunks of
        // two are pairs: the second text finds the line, the first is the answer.
        var labels = _t.Host.Find(DialogPaths.KeysSheet).Children.Select(c => c.GetComponent<Label>()).Where(l => l?.Node.Name is "Key" or "Action").ToList();
        var keys = labels.Chunk(2).First(p => p[1]!.Text == action)[0]!.Text;
        _t.Host.Key(Key.F1);
        return keys;
    }

    [Fact]
    public void A_moved_key_works_in_its_new_place_its_old_one_does_nothing_and_the_sheet_names_it()
    {
        Bind(Key.N, Key.M);
        Assert.Equal("M", Value(Key.N));
        _t.Host.Key(Key.Escape);
        _t.Host.Run(0.5f);
        Assert.Equal("M", SheetKeysOf("next ball"));

        _t.Harness.StartGame(1);
        _t.Host.Run(1.5f);
        var balls = _t.Game.__ball_count;
        _t.Host.Key(Key.N);
        // A tenth of a second is short enough that the game's own timer should not call a ball and
        // blur the count.
        _t.Host.Run(0.1f);
        Assert.Equal(balls, _t.Game.__ball_count);
        _t.Host.Key(Key.M);
        _t.Host.Run(0.1f);
        Assert.Equal(balls + 1, _t.Game.__ball_count);
    }

    [Fact]
    public void A_key_another_action_holds_is_shown_and_refused()
    {
        Bind(Key.N, Key.B);
        Assert.Equal("taken by B", Value(Key.N));
        // A refusal leaves both actions on their own keys, the asked one as well as the holder.
        Assert.Equal(Key.N, _t.Game.KeyBinds.KeyFor(Key.N));
        Assert.Equal(Key.B, _t.Game.KeyBinds.KeyFor(Key.B));
        Assert.Equal("", _t.Harness.Store.GetString(KeyBindings.StoreKey, ""));
    }

    [Fact]
    public void A_moved_focus_key_closes_dialogs_in_its_new_place_and_reset_brings_every_key_back()
    {
        Bind(Key.Escape, Key.Q);
        // With close moved to Q, Escape must leave the screen open, so Q is what closes it.
        _t.Host.Key(Key.Escape);
        _t.Host.Step();
        Assert.True(_t.Host.Exists("BannerView/Options"), "Esc no longer closes");
        _t.Host.Key(Key.Q);
        _t.Host.Step();
        Assert.False(_t.Host.Exists("BannerView/Options"));

        _t.Host.Key(Key.O);
        for (var i = 0; i < 60 && _t.Host.Scene.Keys.Focused?.Name != "Reset Keys"; i++) _t.Host.Key(Key.Down);
        _t.Host.Key(Key.Enter);
        Assert.Equal("Esc", Value(Key.Escape));
        _t.Host.Key(Key.Escape);
        _t.Host.Step();
        Assert.False(_t.Host.Exists("BannerView/Options"));
        Assert.Equal("Esc", SheetKeysOf("close, pause, or quit"));
    }

    [Fact]
    public void Moved_keys_are_kept_and_a_damaged_or_clashing_entry_reads_as_the_default()
    {
        Bind(Key.I, Key.U);
        _t.Host.Key(Key.Escape);
        var next = _t.Harness.Restart(TimeSpan.FromMinutes(1));
        Assert.Equal(Key.U, next.Game.KeyBinds.KeyFor(Key.I));

        var damaged = next.Restart(TimeSpan.FromMinutes(1),
            beforeBoot: b => b.Store.SetString(KeyBindings.StoreKey, "N=B,zz=1,I=M,B=M,PageUp=,Q=W"));
        var binds = damaged.Game.KeyBinds;
        Assert.Equal(
            [Key.N, Key.M, Key.B, Key.PageUp],
            new[] { Key.N, Key.I, Key.B, Key.PageUp }.Select(binds.KeyFor));
        Assert.Null(binds.Translate(Key.I));
        damaged.Dispose();
        next.Dispose();
    }
}
