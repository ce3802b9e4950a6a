/*
 * Plays whole games with seeded draws and checks the result dialog, the saved totals and the item
 * stock against what the balls and bingos should have earned. ThreeCardsWithBingos searches the
 * seeds for a game with the wanted number of bingos and hands it on still running; the test then
 * lets it run out and reads the results. RewardAfter holds the expected rewards separately from
 * the game's own, so both must agree. Row reads the dialog, and Saved reads the store.
 */
using System.Globalization;
namespace Tombolix.Tests.Play;

/// <summary>Whole games played from the lobby through real presses, to their end and its results.</summary>
public sealed class ResultsGameTests
{
    private const string Popup = ResultsPlay.Popup;

    // What a bingo called after this many balls earns: cards, items.
    private static (int Cards, int Items) RewardAfter(int balls) => balls switch
    {
        <= 2 => (0, 0),
        <= 10 => (5, 5),
        <= 15 => (4, 3),
        <= 20 => (3, 1),
        <= 30 => (2, 0),
        <= 40 => (1, 0),
        _ => (0, 0),
    };

    /// <summary>
    /// Returns on a new ball or on the game's end, whichever comes first, so callers have to look
    /// at isPlaying before they go on.
    /// </summary>
    private static void NextBall(BingoTable t)
    {
        var balls = t.Game.__ball_count;
        t.RunUntil(() => t.Game.__ball_count > balls || !t.Game.isPlaying, 11);
    }

    /// <summary>
    /// Children without a label are dropped and the rest keep their order, which puts the caption
    /// first and the value second.
    /// </summary>
    private static List<string> Row(BingoTable t, string frame) =>
        t.Harness.Find($"{Popup}/{frame}").Children.Select(n => n.GetComponent<Engine.Label>()).OfType<Engine.Label>()
            .Select(l => l.Text).ToList();

    /// <summary>
    /// The default of -1 tells a total that was never saved from one saved as 0.
    /// </summary>
    private static (int, int, int, int) Saved(BingoTable t) => (t.Harness.Store.GetInt("Cards", -1),
        t.Harness.Store.GetInt("BingosTotal", -1), t.Harness.Store.GetInt("CardsPlayed", -1), t.Harness.Store.GetInt("PlayCount", -1));

    // Daubs every lit number on the card and calls BINGO once the card offers it; returns whether it called.
    private static bool DaubAndCall(BingoTable t, int card)
    {
        // A card that has already called must not be counted a second time.
        if (t.Game._cards[card].isBingo) return false;
        t.TurnTo(card);
        t.DaubLit(card);
        if (!t.BingoButton(card).Interactable) return false;
        t.PressBingo(card);
        return true;
    }

    // Plays three cards from the lobby, daubing every lit number, until the given number of cards have called BINGO;
    // the others are left alone from then on. Whether a game gets there depends on the draw, so the seeds are tried
    // in turn and the first game that does is handed on, running.
    private static BingoTable ThreeCardsWithBingos(int bingos, List<int> calledAt)
    {
        // Each seed gets a fresh table. One that falls short is disposed here, while the one
        // returned is the caller's to dispose.
        for (var seed = 1; seed < 30; seed++)
        {
            var t = new BingoTable(seed);
            t.Harness.StartGame(3);
            // Drops the balls noted for a failed seed, so the caller's list describes the returned
            // game alone.
            calledAt.Clear();
            while (t.Game.isPlaying && calledAt.Count < bingos)
            {
                for (var card = 0; card < 3 && calledAt.Count < bingos; card++)
                    if (DaubAndCall(t, card)) calledAt.Add(t.Game.__ball_count);
                // No ball is waited for after the last wanted bingo, so the game is handed on at
                // the ball count just recorded.
                if (calledAt.Count < bingos) NextBall(t);
            }
            if (calledAt.Count == bingos && t.Game.isPlaying) return t;
            t.Dispose();
        }
        throw new InvalidOperationException($"No seed gave {bingos} bingos on three cards.");
    }

    [Fact]
    [Trait("Category", "WholeGame")]
    public void Four_cards_without_a_bingo_end_after_the_fortieth_ball_with_nothing_earned()
    {
        using var t = new BingoTable();
        var (g, h) = (t.Game, t.Harness);
        t.Harness.StartGame(4);
        t.RunToBall(40);
        Assert.Equal("Game Ends Soon.", h.Host.Text(BingoTable.StateLine));
        Assert.True(g.isPlaying);
        // Sounds are compared from this point on, which leaves out those heard during the first
        // forty balls.
        var heard = h.Host.Audio.Played.Count;

        t.RunUntil(() => !g.isPlaying, 10.5f);
        h.Run(1.1f);

        Assert.Equal(40, g.__ball_count);
        Assert.Equal(["BINGO", "0"], Row(t, "Bingo"));
        Assert.Equal(["CARDS EARNED", "0"], Row(t, "Cards Earned"));
        Assert.Equal(["ITEMS EARNED", "0"], Row(t, "Items Earned"));
        // The game lasts about 400 seconds, and 400 = 6 × 60 + 40. As fractions are cut off, a
        // hair less shows 6:39, so both are accepted.
        Assert.Matches("^6:(39|40)$", Row(t, "Time")[1]);
        Assert.Equal("4 CARDS\nAGAIN", h.Host.Text($"{Popup}/Play Again/Play Again"));
        // Four cards were paid for from a stock of 50, leaving 46; then come no bingos, four cards
        // played and one game.
        Assert.Equal((46, 0, 4, 1), Saved(t));
        Assert.Equal("4|3|2|1", h.Store.GetString("Items", ""));
        Assert.Contains(h.Host.Audio.Played.Skip(heard), p => p.Clip.Name == "timer" && p.Volume == 1);
        Assert.DoesNotContain(h.Host.Audio.Played.Skip(heard), p => p.Clip.Name == "result");
        // Time goes on well past the end to show that no further ball is drawn.
        h.Run(20);
        Assert.Equal(40, g.__ball_count);
    }

    [Fact]
    public void Two_bingos_on_three_cards_are_credited_by_the_balls_drawn_when_each_was_called()
    {
        var calledAt = new List<int>();
        using var t = ThreeCardsWithBingos(2, calledAt);
        var (g, h) = (t.Game, t.Harness);
        // A copy, so the credit at the end cannot alter the numbers it is compared with.
        var items = (int[])g.__items.Clone();

        // The third card never calls, so the game goes on until its fortieth ball.
        t.RunUntil(() => !g.isPlaying, 400);
        h.Run(1.1f);

        // Each bingo is rewarded by its own ball count and the rewards are added: calls after 9
        // and 18 balls give 5 + 3 = 8 cards and 5 + 1 = 6 items.
        var earned = (Cards: calledAt.Sum(b => RewardAfter(b).Cards), Items: calledAt.Sum(b => RewardAfter(b).Items));
        Assert.Equal(["BINGO", "2"], Row(t, "Bingo"));
        Assert.Equal(["CARDS EARNED", earned.Cards.ToString(CultureInfo.InvariantCulture)], Row(t, "Cards Earned"));
        Assert.Equal(["ITEMS EARNED", earned.Items.ToString(CultureInfo.InvariantCulture)], Row(t, "Items Earned"));
        Assert.True(h.Host.Exists($"{Popup}/Bingo/Bingo Logo"));
        Assert.Equal((47 + earned.Cards, 2, 3, 1), Saved(t));
        Assert.Equal(items.Sum() + earned.Items, g.__items.Sum());
        Assert.Equal(string.Join("|", g.__items), h.Store.GetString("Items", ""));
        Assert.Equal(40, g.__ball_count);
    }

    [Fact]
    public void An_item_used_after_one_card_is_out_daubs_the_open_cards_and_the_end_credits_on_the_lower_stock()
    {
        var calledAt = new List<int>();
        using var t = ThreeCardsWithBingos(1, calledAt);
        var (g, h) = (t.Game, t.Harness);
        var done = g._cards.FindIndex(c => c.isBingo);
        var open = new[] { 0, 1, 2 }.Where(i => i != done).ToArray();
        // Five steps fill the gage and make an item ready. One open card is daubed after each new
        // ball, and the assertion stops the loop if the game ends first.
        while (g.__gage_index < 5)
        {
            NextBall(t);
            Assert.True(g.isPlaying, "the gage never filled");
            t.TurnTo(open[0]);
            t.DaubLit(open[0]);
        }
        int Marked(int card) => g._cells[card].Cast<Cell>().Count(c => c.isMarked);
        var before = new[] { 0, 1, 2 }.Select(Marked).ToArray();
        // Kind, stock and reward are noted before the press, because the later checks need the
        // values from before the item was used.
        var kind = g.__item_ready;
        var stock = (int[])g.__items.Clone();
        var reward = (g.__reward_card, g.__reward_item);

        h.Press(BingoTable.ItemButton);

        Assert.Equal(before[done], Marked(done));
        // Kinds count from zero, so kind 0 marks one more cell on each open card and kind 3 marks
        // four. The card that is out gains none.
        Assert.All(open, card => Assert.Equal(before[card] + kind + 1, Marked(card)));
        stock[kind]--;
        Assert.Equal(string.Join("|", stock), h.Store.GetString("Items", ""));

        t.RunUntil(() => !g.isPlaying, 400);
        h.Run(1.1f);

        Assert.Equal(reward, (g.__reward_card, g.__reward_item));
        var kinds = Enumerable.Range(0, g.__reward_item).Select(i => h.Host.SpriteName($"{Popup}/Items Earned/Item{i}")).ToList();
        // The kinds earned are drawn at random, so they are counted from the dialog's icons:
        // item_daub1 adds to index 0, on top of the stock already lowered by the item used.
        for (var k = 0; k < 4; k++) stock[k] += kinds.Count(s => s == $"item_daub{k + 1}");
        Assert.Equal(stock, g.__items);
        Assert.Equal(string.Join("|", stock), h.Store.GetString("Items", ""));
        Assert.Equal((1, 3, 1), (h.Store.GetInt("BingosTotal", -1), h.Store.GetInt("CardsPlayed", -1), h.Store.GetInt("PlayCount", -1)));
    }
}
