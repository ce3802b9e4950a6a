using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Play;

/// <summary>Each game's seed is its own and whole; a seeded run's games leave the saved stocks and the history alone.</summary>
public class FairPlayTests
{
    [Fact]
    public void Each_game_takes_a_whole_seed_of_its_own_when_it_starts()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        var first = t.Game.GameSeed;
        EndWith(t.Harness);
        t.Game.StartGame(1);
        var second = t.Game.GameSeed;

        Assert.NotEqual(first, second);
        Assert.All(new[] { first, second }, seed => Assert.Matches($"^[0-9a-f]{{{GameSeed.Size * 2}}}$", seed.ToString()));
        // the cards shown are the seed's deal
        var dealt = new GameDraw(second).DealCard();
        Assert.Equal(dealt[0, 4], t.NumberOn(0, 0, 4));
        Assert.Equal(dealt[4, 0], t.NumberOn(0, 4, 0));
    }

    // What the seeded run does after the launch's stock is read, and what it saves of the cards: the games' charges
    // and pay never, a grant always.
    public static TheoryData<string, Action<BingoTable>, int> SeededRuns => new()
    {
        { "a game charged", t => t.Harness.StartGame(3), 0 },
        { "a game won", t => { t.Harness.StartGame(2); EndWith(t.Harness, bingos: 1, cards: 5, items: 5); }, 0 },
        { "an item used", UseItem, 0 },
        { "a game won, then an advert's cards", t => { t.Harness.StartGame(1); EndWith(t.Harness, bingos: 1, cards: 5, items: 5); t.Game.GrantAdCards(); }, Game.AD_CARD },
    };

    [Theory]
    [MemberData(nameof(SeededRuns))]
    public void A_seeded_run_plays_with_what_its_games_charge_and_pay_but_saves_only_the_rest(string run, Action<BingoTable> play, int savedCards)
    {
        using var t = new BingoTable(items: "3|3|3|3", cards: 20, gamesOffRecord: true);
        play(t);
        Assert.True(t.Game.__cards_total != 20 + savedCards || t.Game.__items.Sum() != 12, $"{run}: the stocks in play did not change");

        using var next = t.Harness.Restart();
        Assert.Equal((20 + savedCards, "3|3|3|3"), (next.Game.__cards_total, Game.ItemsText(next.Game.__items)));
        Assert.Empty(next.History.Records);
    }

    // Five cells of which no four make a line with the centre, nor the corners.
    private static readonly (int X, int Y)[] Scattered = [(0, 0), (1, 3), (2, 1), (3, 4), (4, 2)];

    private static void UseItem(BingoTable t)
    {
        t.Harness.StartGame(1);
        // five daubs fill the gage and offer an item, which the next press uses
        t.CallNumbersOf(0, Scattered);
        foreach (var (x, y) in Scattered) t.PressCell(0, x, y);
        t.Harness.Press(BingoTable.ItemButton);
        Assert.Equal(11, t.Game.__items.Sum());
    }
}
