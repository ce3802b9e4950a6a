/*
 * Checks that each look option takes effect in a running game, by comparing what the scene shows
 * before and after its switch is pressed. Every test starts a one-card game on the shared table,
 * and most then use Flip, which goes through the options screen with keys and a press as a player
 * would. Numbers are called through CallNumbersOf and daubed by pressing cells, so the looks are
 * read from nodes the game itself updated. The table belongs to the test instance and is disposed
 * with it.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

/// <summary>The look the options choose, seen in a game: the lit BINGO's frame, less motion, larger numbers, high contrast, safe colours.</summary>
public sealed class LookTests : IDisposable
{
    private const string Rows = "BannerView/Options/Popup/List/Rows";
    private readonly BingoTable _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Five cells of one row, enough by themselves to complete a bingo once called and daubed.
    /// </summary>
    private static readonly (int X, int Y)[] TopRow = [(0, 4), (1, 4), (2, 4), (3, 4), (4, 4)];

    // Flips a switch of the options screen over the game: walks down to its row (the list scrolls it into view) and presses it.
    private void Flip(string row)
    {
        _t.Host.Key(Key.O);
        // Focus moves one row per press until the wanted row has it. The limit of 60 ends the walk
        // if no row of that name ever takes focus, where an open loop would hang the run.
        for (var i = 0; i < 60 && _t.Host.Scene.Keys.Focused?.Name != row; i++) _t.Host.Key(Key.Down);
        _t.Harness.Press($"{Rows}/{row}");
        _t.Host.Key(Key.Escape);
        _t.Host.Run(0.5f);
    }

    private void DaubTopRow()
    {
        _t.CallNumbersOf(0, TopRow);
        foreach (var (x, y) in TopRow) _t.Press(_t.Cell(0, x, y));
    }

    [Fact]
    public void A_lit_BINGO_stands_in_a_frame_that_no_unlit_one_has()
    {
        _t.Harness.StartGame(1);
        // The same node is read in three states: before the bingo, while it can be called, and
        // after it was called.
        var lit = _t.Card(0).Find("Lit")!;
        Assert.False(lit.ActiveInHierarchy);

        DaubTopRow();
        Assert.True(_t.BingoButton(0).Interactable);
        Assert.True(BingoTable.IsShown(lit));

        _t.Press(_t.Card(0).Find("Bingo")!);
        Assert.False(lit.ActiveInHierarchy);
    }

    /// <summary>Reduce motion on or off: whether a daub's stamp may grow past its size, and whether the BINGO burst's particles fly.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduce_motion_shows_daubs_at_their_size_and_flies_no_particles(bool reduce)
    {
        _t.Harness.StartGame(1);
        if (reduce) Flip("Reduce Motion");
        _t.CallNumbersOf(0, TopRow);
        var stamp = _t.Cell(0, 0, 4).Find("Stamp")!;
        _t.Press(_t.Cell(0, 0, 4));
        // Follows the stamp for 60 steps and keeps its peak scale, since an overshoot is gone
        // again once the stamp settles. A peak of 1.2 is 0.2 away from 1, so the comparison is
        // false and matches reduce = false.
        var largest = 0f;
        for (var i = 0; i < 60; i++) { largest = Math.Max(largest, stamp.LocalScale); _t.Host.Step(); }
        Assert.Equal(reduce, Math.Abs(largest - 1) < 0.001f);

        // The first cell of the row was already pressed for the stamp check, so the remaining four
        // complete the bingo.
        foreach (var (x, y) in TopRow.Skip(1)) _t.Press(_t.Cell(0, x, y));
        _t.Press(_t.Card(0).Find("Bingo")!);
        _t.Host.Step();
        var particles = _t.Host.Scene.Root.Find("GameView")!.GetComponentInChildren<ParticleSystem>();
        // The pattern is false for a missing particle system as well as for a stopped one, so
        // either passes under reduced motion.
        Assert.Equal(!reduce, particles is { IsPlaying: true });
    }

    [Fact]
    public void Larger_numbers_grow_inside_the_same_cells_at_once()
    {
        _t.Harness.StartGame(1);
        var number = _t.Cell(0, 0, 0).Find("Number")!.GetComponent<Label>()!;
        var board = _t.Host.Find(BingoTable.Contents + "/Board/Number75").GetComponent<Label>()!;
        // Sizes are taken before the switch, and the same label objects are read afterwards, so
        // the game must resize the labels already on screen.
        var (cardSize, boardSize) = (number.FontSize, board.FontSize);

        Flip("Larger Numbers");

        Assert.True(number.FontSize > cardSize, "card numbers grow");
        Assert.True(board.FontSize > boardSize, "board numbers grow");
        // The widest numbers still fit their cells: 70 units a card cell, 28.5 a board number's place.
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                Assert.InRange(_t.Cell(0, x, y).Find("Number")!.GetComponent<Label>()!.TextSize.X, 0, Game.CELL_X);
        for (var n = 1; n <= 75; n++)
            Assert.InRange(_t.Host.Find($"{BingoTable.Contents}/Board/Number{n}").GetComponent<Label>()!.TextSize.X, 0, 28.5f);
    }

    [Fact]
    public void High_contrast_darkens_the_numbers_outlines_daubs_and_called_numbers_and_darkens_dimmers()
    {
        _t.Harness.StartGame(1);
        // One called and daubed cell gives the outlined case; its neighbour (1, 0) stays undaubed
        // for the plain one.
        _t.CallNumbersOf(0, (0, 0));
        _t.Press(_t.Cell(0, 0, 0));
        Flip("High Contrast");

        var plain = _t.Cell(0, 1, 0).Find("Number")!.GetComponent<Label>()!;
        Assert.True(plain.Color.R < 0.15f && plain.Color.A == 1, $"an undaubed number is {plain.Color}");
        Assert.True(_t.Cell(0, 0, 0).Find("Stamp")!.GetComponent<Outline>() is { Enabled: true });
        var called = _t.NumberOn(0, 0, 0);
        Assert.True(_t.Host.Find($"{BingoTable.Contents}/Board/BoardBG_{called}").GetComponent<Outline>() is { Enabled: true });
        var disc = _t.Host.ColorOf($"{BingoTable.Contents}/Board/BoardBG_{called}");
        var text = _t.Host.ColorOf($"{BingoTable.Contents}/Board/Number{called}");
        Assert.True(text == Color.Black || text == Color.White, $"a called number in {text}");
        // The weighted sum is the disc's brightness. Below 0.45 the text must be white, otherwise
        // black: a pure yellow disc gives 0.2126 + 0.7152 = 0.9278, so the right side is false and
        // the text has to be black.
        Assert.NotEqual(text == Color.Black, 0.2126f * disc.R + 0.7152f * disc.G + 0.0722f * disc.B < 0.45f);
        var unlit = Enumerable.Range(1, 75).First(n => !_t.Game.__numbers_called.Contains(n));
        Assert.Equal(1, _t.Host.ColorOf($"{BingoTable.Contents}/Board/Number{unlit}").A);

        // The pause dialog is resumed before Settings is pressed, so that each dimmer is measured
        // with its own dialog open.
        _t.Harness.Press(BingoTable.Bottom + "/Pause");
        Assert.True(_t.Host.ColorOf(DialogPaths.PausedDimmer).A >= 0.8f);
        _t.Harness.Press(DialogPaths.Paused + "/Resume");
        _t.Harness.Press("GameView/Base/Settings");
        Assert.True(_t.Host.ColorOf("GameView/Setting").A >= 0.8f, "the settings dialog's dimmer darkens too");
    }

    [Fact]
    public void The_safe_colours_light_the_board_from_their_own_set_at_once()
    {
        _t.Harness.StartGame(1);
        // Relies on a ball having been called by the time StartGame returns; with an empty list
        // the index would throw.
        var called = _t.Game.__numbers_called[0];
        var background = $"{BingoTable.Contents}/Board/BoardBG_{called}";
        var before = _t.Host.ColorOf(background);

        Flip("Safe Colours");

        var after = _t.Host.ColorOf(background);
        Assert.NotEqual(before, after);
        Assert.Equal(1, after.A);
        // A second flip turns the option off, and the exact earlier colour must come back.
        Flip("Safe Colours");
        Assert.Equal(before, _t.Host.ColorOf(background));
    }
}
