namespace Tombolix;

/// <summary>
/// What the statistics screen shows, worked out off the game thread from the history: the lifetime figures of every
/// game played, the games' first bingos by ball beside what the rules expect for the same card counts, the cards
/// spent and won by the games kept (each game, or each 20 once there are more than 30) with the running balance.
/// </summary>
public sealed record PlayerStats(LifetimeTotals Lifetime, PublishedOdds? Odds, int Kept, int BlockSize, StatsBlock[] Blocks)
{
    /// <summary>The games kept are shown one by one up to this many, in blocks of <see cref="Block"/> past it.</summary>
    public const int SingleGames = 30, Block = 20;

    /// <summary>Works the figures out of the games kept and the lifetime totals.</summary>
    public static PlayerStats From(IReadOnlyList<GameRecord> kept, LifetimeTotals lifetime, PublishedOdds? odds)
    {
        var size = kept.Count <= SingleGames ? 1 : Block;
        var blocks = new List<StatsBlock>();
        var balance = 0L;
        for (var start = 0; start < kept.Count; start += size)
        {
            var (spent, won) = (0, 0);
            for (var i = start; i < Math.Min(kept.Count, start + size); i++) (spent, won) = (spent + kept[i].Cards.Length, won + kept[i].Rewards.Cards);
            balance += won - spent;
            blocks.Add(new StatsBlock(kept[start].Number, spent, won, balance));
        }
        return new PlayerStats(lifetime, odds, kept.Count, size, [.. blocks]);
    }

    /// <summary>The games whose first bingo came at each ball, [ball] from 1; [0] the games without one.</summary>
    public int[] FirstBingos()
    {
        var counts = new int[GameDraw.MaxBalls + 1];
        foreach (var row in Lifetime.FirstBingos)
            for (var ball = 0; ball < counts.Length; ball++) counts[ball] += row[ball];
        return counts;
    }

    /// <summary>How many of the same games the rules expect at each ball (their card counts as played); zeros without the odds.</summary>
    public double[] ExpectedFirstBingos()
    {
        var expected = new double[GameDraw.MaxBalls + 1];
        if (Odds is null) return expected;
        var games = Lifetime.GamesByCards;
        for (var n = 1; n <= games.Length; n++)
        {
            var odds = Odds.For(n);
            expected[0] += games[n - 1] * odds.NoBingoAfter[GameDraw.MaxBalls];
            for (var ball = 1; ball < expected.Length; ball++) expected[ball] += games[n - 1] * odds.FirstBingoAt(ball);
        }
        return expected;
    }
}

/// <summary>A run of games kept from game <paramref name="First"/>: cards spent, cards won, and the balance of all the games kept so far.</summary>
public readonly record struct StatsBlock(int First, int Spent, int Won, long Balance);
