namespace Tombolix;

/// <summary>A run of games played one after another from game <paramref name="First"/>: how many, the cards they spent and the cards they won.</summary>
public readonly record struct SpendBlock(int First, int Games, long Spent, long Won)
{
    /// <summary>Games go one to a block up to this many, then <see cref="Base"/> to a block, doubling as often as the blocks would pass <see cref="MaxBlocks"/>.</summary>
    public const int SingleGames = 30, Base = 20, MaxBlocks = 48;

    /// <summary>The games a block holds once <paramref name="games"/> games have been counted.</summary>
    public static int SizeFor(int games)
    {
        if (games <= SingleGames) return 1;
        var size = Base;
        while ((games + size - 1) / size > MaxBlocks) size *= 2;
        return size;
    }

    /// <summary>
    /// The blocks of <paramref name="size"/> games (the last one filling) with one more game added; blocks are
    /// joined into coarser ones as the games grow, so there are never more than <see cref="MaxBlocks"/>.
    /// </summary>
    public static int Add(List<SpendBlock> blocks, int size, GameRecord game)
    {
        var games = blocks.Sum(b => b.Games) + 1;
        var wanted = SizeFor(games);
        if (blocks.Count > 0 && wanted != size) Regroup(blocks, wanted / size);
        if (blocks.Count > 0 && blocks[^1].Games < wanted)
        {
            var last = blocks[^1];
            blocks[^1] = last with { Games = last.Games + 1, Spent = last.Spent + game.Cards.Length, Won = last.Won + game.Rewards.Cards };
        }
        else blocks.Add(new SpendBlock(game.Number, 1, game.Cards.Length, game.Rewards.Cards));
        return wanted;
    }

    // Joins each run of `by` blocks into one; every block but the last is full, so the joined ones are too.
    private static void Regroup(List<SpendBlock> blocks, int by)
    {
        var joined = blocks.Chunk(by).Select(run => new SpendBlock(run[0].First, run.Sum(b => b.Games), run.Sum(b => b.Spent), run.Sum(b => b.Won))).ToList();
        blocks.Clear();
        blocks.AddRange(joined);
    }

    /// <summary>True when the blocks are what <see cref="Add"/> makes of their games at <paramref name="size"/>.</summary>
    internal static bool AreWellFormed(SpendBlock[] blocks, int size)
    {
        if (blocks.Length == 0) return true;
        var games = blocks.Sum(b => (long)b.Games);
        if (games > int.MaxValue || size != SizeFor((int)games) || blocks.Length > Math.Max(MaxBlocks, SingleGames)) return false;
        for (var i = 0; i < blocks.Length; i++)
        {
            var b = blocks[i];
            if (b.Games < 1 || b.Games > size || i < blocks.Length - 1 && b.Games != size) return false;
            if (b.Spent < b.Games || b.Spent > (long)b.Games * LifetimeTotals.MaxCards || b.Won < 0) return false;
            if (b.First < 1 || i > 0 && b.First <= blocks[i - 1].First) return false;
        }
        return true;
    }
}
