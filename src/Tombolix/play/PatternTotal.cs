namespace Tombolix;

/// <summary>A pattern's lifetime figures: its bingos, the fewest balls one took and the balls of all of them added up.</summary>
public sealed record PatternTotal(int Bingos, int Fastest, long BallSum)
{
    /// <summary>The mean ball count of the pattern's bingos.</summary>
    public double Average => (double)BallSum / Bingos;

    /// <summary>The figures with one more bingo, called after <paramref name="balls"/> balls.</summary>
    public PatternTotal With(int balls) => new(Bingos + 1, Math.Min(Fastest, balls), BallSum + balls);

    /// <summary>The figures of a first bingo called after <paramref name="balls"/> balls.</summary>
    public static PatternTotal First(int balls) => new(1, balls, balls);

    internal bool IsWellFormed() => Bingos > 0 && Fastest >= 0 && BallSum >= (long)Fastest * Bingos;
}
