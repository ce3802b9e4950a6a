namespace Tombolix.Desktop.Tests;

/// <summary>Game records as a seed really deals and draws them, for the history's tests.</summary>
internal static class TrueGames
{
    /// <summary>
    /// A game of <paramref name="cards"/> cards from the seed numbered <paramref name="seed"/> (the form the history
    /// held before seeds grew), ended after <paramref name="balls"/> balls.
    /// </summary>
    public static GameRecord Of(int seed, int cards = 1, int balls = 12, params BingoRecord[] bingos) =>
        Of(GameSeed.Legacy(seed), cards, balls, bingos);

    /// <summary>A game of <paramref name="cards"/> cards from <paramref name="seed"/>, ended after <paramref name="balls"/> balls.</summary>
    public static GameRecord Of(GameSeed seed, int cards = 1, int balls = 12, params BingoRecord[] bingos)
    {
        var draw = new GameDraw(seed);
        var dealt = Enumerable.Range(0, cards).Select(_ => GameRecord.CardColumns(draw.DealCard())).ToArray();
        var pool = GameDraw.FullPool();
        var called = Enumerable.Range(0, balls).Select(_ => draw.DrawBall(pool)).ToArray();
        return new GameRecord(0, new DateTime(2026, 3, 1, 20, 15, 0, DateTimeKind.Utc), GameRecord.Finished, seed, dealt, called,
            bingos, new RewardRecord(bingos.Length, []));
    }
}
