namespace Tombolix.Tests.Play;

/// <summary>Whole games played from the lobby through real presses, to their end and its results.</summary>
public sealed class ResultsGameTests : IDisposable
{
    private const string Popup = ResultsPlay.Popup;
    private readonly BingoTable _t = new();

    public void Dispose() => _t.Dispose();

    private Game G => _t.Game;
    private GameHarness H => _t.Harness;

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

    private void StartFromLobby(int cards)
    {
        H.Press($"MainView/Contents/Start Button {cards - 1}");
        _t.RunUntil(() => H.Host.Exists(BingoTable.Ball), 5);
    }

    private List<string> Row(string frame) =>
        H.Find($"{Popup}/{frame}").Children.Select(n => n.GetComponent<Engine.Label>()).OfType<Engine.Label>().Select(l => l.Text).ToList();

    // Daubs every lit number on the card and calls BINGO once the card offers it; returns whether it called.
    private bool DaubAndCall(int card)
    {
        if (G._cards[card].isBingo) return false;
        _t.TurnTo(card);
        _t.DaubLit(card);
        if (!_t.BingoButton(card).Interactable) return false;
        _t.PressBingo(card);
        return true;
    }

    [Fact]
    public void Four_cards_without_a_bingo_end_after_the_fortieth_ball_with_nothing_earned()
    {
        StartFromLobby(4);
        _t.RunToBall(40);
        Assert.Equal("Game Ends Soon.", H.Host.Text(BingoTable.StateLine));
        Assert.True(G.isPlaying);
        var heard = H.Host.Audio.Played.Count;

        _t.RunUntil(() => !G.isPlaying, 10.5f);
        H.Run(1.1f);

        Assert.Equal(40, G.__ball_count);
        Assert.Equal(["BINGO", "0"], Row("Bingo"));
        Assert.Equal(["CARDS EARNED", "0"], Row("Cards Earned"));
        Assert.Equal(["ITEMS EARNED", "0"], Row("Items Earned"));
        Assert.Matches("^6:(39|40)$", Row("Time")[1]);
        Assert.Equal("4 CARDS\nAGAIN", H.Host.Text($"{Popup}/Play Again/Play Again"));
        Assert.Equal((46, 0, 4, 1), (H.Store.GetInt("Cards", -1), H.Store.GetInt("BingosTotal", -1),
            H.Store.GetInt("CardsPlayed", -1), H.Store.GetInt("PlayCount", -1)));
        Assert.Equal("4|3|2|1", H.Store.GetString("Items", ""));
        Assert.Contains(H.Host.Audio.Played.Skip(heard), p => p.Clip.Name == "timer" && p.Volume == 1);
        Assert.DoesNotContain(H.Host.Audio.Played.Skip(heard), p => p.Clip.Name == "result");
        H.Run(20);
        Assert.Equal(40, G.__ball_count);
    }

    [Fact]
    public void Two_bingos_on_three_cards_are_credited_by_the_balls_drawn_when_each_was_called()
    {
        StartFromLobby(3);
        var calledAt = new List<int>();
        while (G.isPlaying && calledAt.Count < 2)
        {
            // Whichever two cards come first; the third is left alone from then on.
            for (var card = 0; card < 3 && calledAt.Count < 2; card++)
                if (DaubAndCall(card)) calledAt.Add(G.__ball_count);
            var balls = G.__ball_count;
            if (calledAt.Count < 2) _t.RunUntil(() => G.__ball_count > balls || !G.isPlaying, 9);
        }
        Assert.Equal(2, calledAt.Count);
        var items = (int[])G.__items.Clone();

        _t.RunUntil(() => !G.isPlaying, 400);
        H.Run(1.1f);

        var earned = (Cards: calledAt.Sum(b => RewardAfter(b).Cards), Items: calledAt.Sum(b => RewardAfter(b).Items));
        Assert.Equal(["BINGO", "2"], Row("Bingo"));
        Assert.Equal(["CARDS EARNED", earned.Cards.ToString()], Row("Cards Earned"));
        Assert.Equal(["ITEMS EARNED", earned.Items.ToString()], Row("Items Earned"));
        Assert.True(H.Host.Exists($"{Popup}/Bingo/Bingo Logo"));
        Assert.Equal((47 + earned.Cards, 2, 3, 1), (H.Store.GetInt("Cards", -1), H.Store.GetInt("BingosTotal", -1),
            H.Store.GetInt("CardsPlayed", -1), H.Store.GetInt("PlayCount", -1)));
        Assert.Equal(items.Sum() + earned.Items, G.__items.Sum());
        Assert.Equal(string.Join("|", G.__items), H.Store.GetString("Items", ""));
        Assert.Equal(40, G.__ball_count);
    }

    [Fact]
    public void An_item_used_after_one_card_is_out_daubs_the_open_cards_and_the_end_credits_on_the_lower_stock()
    {
        StartFromLobby(3);
        while (!DaubAndCall(1))
        {
            Assert.True(G.isPlaying, "card 1 never reached a bingo");
            var balls = G.__ball_count;
            _t.RunUntil(() => G.__ball_count > balls, 9);
        }
        while (G.__gage_index < 5)
        {
            var balls = G.__ball_count;
            _t.RunUntil(() => G.__ball_count > balls, 9);
            _t.TurnTo(0);
            _t.DaubLit(0);
        }
        int Marked(int card) => G._cells[card].Cast<Cell>().Count(c => c.isMarked);
        var before = (Open0: Marked(0), Out: Marked(1), Open2: Marked(2));
        var kind = G.__item_ready;
        var stock = (int[])G.__items.Clone();
        var reward = (G.__reward_card, G.__reward_item);

        H.Press(BingoTable.ItemButton);

        Assert.Equal(before.Open0 + kind + 1, Marked(0));
        Assert.Equal(before.Out, Marked(1));
        Assert.Equal(before.Open2 + kind + 1, Marked(2));
        stock[kind]--;
        Assert.Equal(string.Join("|", stock), H.Store.GetString("Items", ""));

        _t.RunUntil(() => !G.isPlaying, 400);
        H.Run(1.1f);

        Assert.Equal(reward, (G.__reward_card, G.__reward_item));
        var kinds = Enumerable.Range(0, G.__reward_item).Select(i => H.Host.SpriteName($"{Popup}/Items Earned/Item{i}")).ToList();
        for (var k = 0; k < 4; k++) stock[k] += kinds.Count(s => s == $"item_daub{k + 1}");
        Assert.Equal(stock, G.__items);
        Assert.Equal(string.Join("|", stock), H.Store.GetString("Items", ""));
        Assert.Equal((1, 3, 1), (H.Store.GetInt("BingosTotal", -1), H.Store.GetInt("CardsPlayed", -1), H.Store.GetInt("PlayCount", -1)));
    }
}
