namespace Tombolix;

/// <summary>Checks a recorded game against its seed: the cards it dealt and the balls it called must be what the seed gives.</summary>
public static class DrawCheck
{
    /// <summary>Each way the record differs from a fresh deal and draw of its seed, in order; none when the seed gives exactly what it records.</summary>
    public static List<string> Differences(GameRecord record)
    {
        var differences = new List<string>();
        var draw = new GameDraw(record.Seed);
        for (var card = 0; card < record.Cards.Length; card++)
        {
            var dealt = GameRecord.CardColumns(draw.DealCard());
            for (var x = 0; x < dealt.Length; x++)
                if (!dealt[x].AsSpan().SequenceEqual(record.Cards[card][x]))
                    differences.Add($"card {card + 1}, column {"BINGO"[x]}: recorded {string.Join(" ", record.Cards[card][x])}, " +
                                    $"the seed deals {string.Join(" ", dealt[x])}");
        }
        if (record.Balls.Length > GameDraw.MaxBalls)
            differences.Add($"{record.Balls.Length} balls recorded; a game calls at most {GameDraw.MaxBalls}");
        var pool = GameDraw.FullPool();
        for (var i = 0; i < Math.Min(record.Balls.Length, GameDraw.MaxBalls); i++)
        {
            var drawn = draw.DrawBall(pool);
            if (drawn != record.Balls[i]) differences.Add($"ball {i + 1}: recorded {record.Balls[i]}, the seed draws {drawn}");
        }
        return differences;
    }
}
