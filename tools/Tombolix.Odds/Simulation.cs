using System.Buffers.Binary;

namespace Tombolix.Odds;

/// <summary>
/// Games dealt and drawn by the game's own dealer from seeds 1, 2, 3 and on, each card's first complete pattern
/// found ball by ball: a check of the exact figures that shares none of their counting.
/// </summary>
internal sealed class Simulation
{
    /// <summary>Games with no bingo in all their balls, and with one by balls 10, 20, 30.</summary>
    public long NoBingo, By10, By20, By30;

    /// <summary>Cards dealt, the cards their bingos earned under the reward rule, and the squares of each game's earnings.</summary>
    public long Cards, CardsWon, GameWonSquares;

    public long Games;

    /// <summary>Plays <paramref name="games"/> games of <paramref name="cards"/> cards, the first from seed <paramref name="firstSeed"/>.</summary>
    public static Simulation Run(int cards, int games, int firstSeed = 1)
    {
        var patterns = CardMarks.PatternMasks();
        var totals = new Simulation();
        var gate = new object();
        Parallel.For(0, Environment.ProcessorCount, () => new Simulation(), (part, _, local) =>
        {
            for (var g = part; g < games; g += Environment.ProcessorCount) local.Play(cards, firstSeed + g, patterns);
            return local;
        }, local =>
        {
            lock (gate) totals.Add(local);
        });
        return totals;
    }

    // A game's seed with the number in its first four bytes, the rest zero: the game's own generator, seeds in a row.
    private static GameSeed SeedOf(int number)
    {
        var bytes = new byte[GameSeed.Size];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, number);
        return GameSeed.Of(bytes);
    }

    private void Play(int cards, int seed, int[] patterns)
    {
        var draw = new GameDraw(SeedOf(seed));
        var dealt = new int[cards][,];
        var marks = new int[cards];
        for (var i = 0; i < cards; i++) (dealt[i], marks[i]) = (draw.DealCard(), CardMarks.CentreBit);
        var pool = GameDraw.FullPool();
        var first = 0;
        var open = cards;
        var won = 0;
        for (var ball = 1; ball <= GameDraw.MaxBalls && open > 0; ball++)
        {
            var number = draw.DrawBall(pool);
            for (var i = 0; i < cards; i++)
            {
                if (CardMarks.Complete(marks[i], patterns)) continue;
                for (var cell = 0; cell < 25; cell++)
                    if (dealt[i][cell / 5, cell % 5] == number) marks[i] |= 1 << cell;
                if (!CardMarks.Complete(marks[i], patterns)) continue;
                open--;
                won += Game.BingoReward(ball).Cards;
                if (first == 0) first = ball;
            }
        }
        Games++;
        Cards += cards;
        CardsWon += won;
        GameWonSquares += won * won;
        if (first == 0) NoBingo++;
        if (first is > 0 and <= 10) By10++;
        if (first is > 0 and <= 20) By20++;
        if (first is > 0 and <= 30) By30++;
    }

    private void Add(Simulation other)
    {
        (NoBingo, By10, By20, By30) = (NoBingo + other.NoBingo, By10 + other.By10, By20 + other.By20, By30 + other.By30);
        (Cards, CardsWon, GameWonSquares, Games) =
            (Cards + other.Cards, CardsWon + other.CardsWon, GameWonSquares + other.GameWonSquares, Games + other.Games);
    }

    /// <summary>The 95 % interval of the cards won per card dealt.</summary>
    public (double Low, double High) CardsWonInterval()
    {
        var perGame = (double)CardsWon / Games;
        var spread = Math.Sqrt(Math.Max(0, (double)GameWonSquares / Games - perGame * perGame) / Games);
        var cards = (double)Cards / Games;
        return ((perGame - 1.96 * spread) / cards, (perGame + 1.96 * spread) / cards);
    }

    /// <summary>The 95 % interval of a share <paramref name="hits"/> of <paramref name="trials"/>.</summary>
    public static (double Low, double High) Interval(long hits, long trials)
    {
        var p = (double)hits / trials;
        var half = 1.96 * Math.Sqrt(p * (1 - p) / trials);
        return (p - half, p + half);
    }
}
