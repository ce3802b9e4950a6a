/*
 * Checks the gage that fills as numbers are daubed and the item it then offers. Five daubs fill
 * it, the button then shows an item of a stocked kind, and pressing the button daubs open cells on
 * the cards still in play and takes one item from the saved stock. The tests give the stock as
 * four counts, one for each kind, and call the numbers they need instead of waiting for the draw.
 * Cells are addressed by x and y from 0 to 4, with the free centre at (2, 2).
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

public class ItemTests
{
    // Six cells of which no five make a line, nor the four corners.
    private static readonly (int X, int Y)[] Scattered = [(0, 0), (1, 3), (2, 1), (3, 4), (4, 2), (0, 4)];

    /// <summary>
    /// Each case gives the stock, the icon offered, the cells daubed, the stock saved afterwards
    /// and the icon shown then. Just one kind is stocked, so the kind offered is certain. The last
    /// case uses up its only item and ends on the lock.
    /// </summary>
    [Theory]
    [InlineData("5|0|0|0", "item_daub1", 1, "4|0|0|0", "icon_question")]
    [InlineData("0|0|3|0", "item_daub3", 3, "0|0|2|0", "icon_question")]
    [InlineData("0|0|0|5", "item_daub4", 4, "0|0|0|4", "icon_question")]
    [InlineData("0|1|0|0", "item_daub2", 2, "0|0|0|0", "icon_lock")]
    public void Five_daubs_offer_an_item_of_a_stocked_kind_that_daubs_its_cells(string stock, string icon, int daubs, string saved, string after)
    {
        using var t = new BingoTable(items: stock);
        t.Harness.StartGame(1);
        t.CallNumbersOf(0, Scattered);
        var gage = t.Host.Find(BingoTable.Gage).GetComponent<Slider>()!;

        // The gage is still empty, so this press must do nothing. The one stamped cell is the free
        // centre.
        t.Harness.Press(BingoTable.ItemButton);
        Assert.Equal(1, t.StampedCount(0));
        for (var i = 0; i < 5; i++)
        {
            // Read before each press, so the values run 0, 0.2, 0.4, 0.6 and 0.8, and the fifth
            // press fills the gage.
            Assert.Equal(i * 0.2f, gage.Value, 0.001f);
            Assert.Equal("icon_question", t.Host.SpriteName(BingoTable.ItemIcon));
            t.PressCell(0, Scattered[i].X, Scattered[i].Y);
        }
        Assert.Equal(1, gage.Value);
        Assert.Equal(icon, t.Host.SpriteName(BingoTable.ItemIcon));
        Assert.Contains(t.Host.Audio.Played, p => p.Clip.Name == "item" && p.Volume == 0.7f);
        // The latest number daubed on the only card starts no pulse of "Next Ball" while the gage is full.
        t.PressCell(0, Scattered[5].X, Scattered[5].Y);
        Assert.Equal(1, gage.Value);
        Assert.Equal(1, t.MaxScaleOver(BingoTable.NextBall, 0.5f));
        Assert.Equal(7, t.StampedCount(0));

        t.Harness.Press(BingoTable.ItemButton);
        Assert.Equal("ready", t.Host.SoundsPlayed[^1]);
        Assert.Equal(7 + daubs, t.StampedCount(0));
        Assert.Equal(saved, t.Harness.Store.GetString(SavedKeys.Items, ""));
        Assert.Equal(0, gage.Value);
        Assert.Equal(after, t.Host.SpriteName(BingoTable.ItemIcon));
        var freed = FreeCells(t, 0).ToList();
        // Cells daubed by an item become free like the centre, hence the one extra, and they hide
        // their numbers.
        Assert.Equal(daubs + 1, freed.Count);
        Assert.All(freed, c => Assert.False(BingoTable.IsShown(t.Cell(0, c.X, c.Y).Find("Number")!)));
    }

    [Fact]
    public void An_item_skips_a_card_out_of_play_and_gives_a_card_with_fewer_open_cells_all_that_is_left()
    {
        using var t = new BingoTable(items: "0|0|0|5");
        t.Harness.StartGame(3);

        // Card 1 calls BINGO on its middle row; its five daubs fill the gage.
        t.TurnTo(1);
        (int, int)[] row = [(0, 2), (1, 2), (3, 2), (4, 2)];
        t.CallNumbersOf(1, row);
        foreach (var (x, y) in row) t.PressCell(1, x, y);
        t.PressBingo(1);
        // The row took four presses because its centre is free. This daub on card 0 is the fifth
        // and fills the gage.
        t.CallNumbersOf(0, (0, 0));
        t.TurnTo(0);
        t.PressCell(0, 0, 0);
        Assert.Equal("item_daub4", t.Host.SpriteName(BingoTable.ItemIcon));

        // Card 2 keeps only two open cells, against the four the item daubs.
        t.TurnTo(2);
        var open = new[] { (1, 1), (3, 0) };
        var daub = Cells().Where(c => !open.Contains(c)).ToArray();
        t.CallNumbersOf(2, daub);
        foreach (var (x, y) in daub) t.PressCell(2, x, y);
        // Of the 24 cells around the centre 22 were pressed, and the centre makes 23.
        Assert.Equal(23, t.StampedCount(2));
        var before = (t.StampedCount(0), t.StampedCount(1));

        t.Harness.Press(BingoTable.ItemButton);

        // One item serves all the open cards: card 0 gains four cells, card 2 only its last two,
        // and the stock still drops by one.
        Assert.Equal(before.Item1 + 4, t.StampedCount(0));
        Assert.Equal(before.Item2, t.StampedCount(1));
        Assert.Equal(25, t.StampedCount(2));
        Assert.Equal("0|0|0|4", t.Harness.Store.GetString(SavedKeys.Items, ""));
        Assert.False(t.BingoButton(1).Interactable);
        Assert.True(t.BingoButton(2).Interactable);
    }

    [Fact]
    public void An_item_daub_that_completes_a_line_lights_bingo()
    {
        using var t = new BingoTable(items: "0|0|0|5");
        t.Harness.StartGame(1);
        // Open cells one per row and column, on both diagonals and a corner: no line is complete, yet
        // any four of them daubed complete four rows.
        (int, int)[] open = [(0, 0), (1, 3), (2, 1), (3, 4), (4, 2)];
        var daubs = Cells().Where(c => !open.Contains(c)).ToArray();
        t.CallNumbersOf(0, daubs);
        foreach (var (x, y) in daubs) t.PressCell(0, x, y);
        Assert.False(t.BingoButton(0).Interactable);

        t.Harness.Press(BingoTable.ItemButton);

        // Twenty cells were stamped before the press, the centre included. The item leaves one
        // cell open, which can spoil only one row.
        Assert.Equal(24, t.StampedCount(0));
        Assert.True(t.BingoButton(0).Interactable);
    }

    private static IEnumerable<(int X, int Y)> FreeCells(BingoTable t, int card) =>
        Cells(withCentre: true).Where(c => t.Cell(card, c.X, c.Y).GetComponent<Cell>()!.isFree);

    /// <summary>
    /// Leaves out the centre by default, as it is stamped from the start and has no number to call.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Cells(bool withCentre = false) =>
        from x in Enumerable.Range(0, 5) from y in Enumerable.Range(0, 5) where withCentre || (x, y) != (2, 2) select (x, y);
}
