namespace Tombolix;

/// <summary>
/// What the statistics screen shows, worked out off the game thread from the history: the lifetime figures of every
/// game played, the games' first bingos by ball beside what the rules expect for the same card counts, the cards
/// spent and won by runs of games with the running balance (every game played, or those since the totals began to
/// keep them), and what kept the history from being read in full.
/// </summary>
public sealed record PlayerStats(LifetimeTotals Lifetime, PublishedOdds? Odds, int Counted, StatsBlock[] Blocks, HistoryProblem[] Problems)
{
    /// <summary>The games each block of <see cref="Blocks"/> holds (the last one filling).</summary>
    public int BlockSize => Lifetime.BlockSize;

    /// <summary>Works the figures out of the lifetime totals, with the running balance of their blocks.</summary>
    public static PlayerStats From(LifetimeTotals lifetime, PublishedOdds? odds, HistoryProblem[] problems)
    {
        var blocks = new StatsBlock[lifetime.Blocks.Length];
        var balance = 0L;
        for (var i = 0; i < blocks.Length; i++)
        {
            var block = lifetime.Blocks[i];
            balance += block.Won - block.Spent;
            blocks[i] = new StatsBlock(block.First, block.Spent, block.Won, balance);
        }
        return new PlayerStats(lifetime, odds, lifetime.Blocks.Sum(b => b.Games), blocks, problems);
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

/// <summary>A run of games from game <paramref name="First"/>: cards spent, cards won, and the balance of all the runs so far.</summary>
public readonly record struct StatsBlock(int First, long Spent, long Won, long Balance);
