using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// The deal and the draw of one game from the game's own seed: the cards are dealt first, then the balls drawn in
/// turn, all from one source that nothing else takes from, so a seed always gives the same cards and call order.
/// </summary>
public sealed class GameDraw(GameSeed seed)
{
    private const int Columns = 5, Rows = 5, NumbersPerColumn = 15;

    /// <summary>How many numbers the pool holds at the start of a game: 1 to 75.</summary>
    public const int Numbers = Columns * NumbersPerColumn;

    /// <summary>A game never calls more balls than this: it ends when the rest of the pool is left.</summary>
    public const int MaxBalls = 40;

    private readonly IRandomSource _random = seed.OpenRandom();

    /// <summary>The seed that this deal and draw come from.</summary>
    public GameSeed Seed { get; } = seed;

    /// <summary>A fresh card as numbers [x, y]: column x holds five distinct numbers of 15x+1 to 15x+15; the free centre is 0.</summary>
    public int[,] DealCard()
    {
        var numbers = new int[Columns, Rows];
        var candidates = new List<int>(NumbersPerColumn);
        for (var x = 0; x < Columns; x++)
        {
            candidates.Clear();
            for (var k = 1; k <= NumbersPerColumn; k++) candidates.Add(NumbersPerColumn * x + k);
            for (var y = 0; y < Rows; y++)
            {
                if (x == 2 && y == 2) continue;
                var r = _random.Range(0, candidates.Count);
                numbers[x, y] = candidates[r];
                candidates.RemoveAt(r);
            }
        }
        return numbers;
    }

    /// <summary>Takes the next ball out of <paramref name="pool"/> and returns its number; the pool must not be empty.</summary>
    public int DrawBall(List<int> pool)
    {
        var index = _random.Range(0, pool.Count);
        var number = pool[index];
        pool.RemoveAt(index);
        return number;
    }

    /// <summary>The numbers 1 to 75 in order: the pool a game draws from.</summary>
    public static List<int> FullPool()
    {
        var pool = new List<int>(Numbers);
        for (var n = 1; n <= Numbers; n++) pool.Add(n);
        return pool;
    }
}
