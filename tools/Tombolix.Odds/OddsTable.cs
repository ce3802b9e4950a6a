namespace Tombolix.Odds;

/// <summary>The published odds worked out from the game's own patterns, reward rule, ball limit and prize wheel.</summary>
internal static class OddsTable
{
    public const int MaxCards = 4;

    /// <summary>Every figure the game publishes, exactly.</summary>
    public static PublishedOdds Make()
    {
        var exact = new ExactOdds();
        var maxBalls = GameDraw.MaxBalls;
        var cardBy = new double[maxBalls + 1];
        for (var k = 0; k <= maxBalls; k++) cardBy[k] = exact.CardBingoBy(k);

        double meanBall = 0, cardsWon = 0, itemsWon = 0;
        for (var k = 1; k <= maxBalls; k++)
        {
            // A card's first bingo at ball k, called then: what the reward rule pays for it.
            var first = cardBy[k] - cardBy[k - 1];
            var (cards, items) = Game.BingoReward(k);
            meanBall += k * first;
            cardsWon += cards * first;
            itemsWon += items * first;
        }

        var games = new CardCountOdds[MaxCards];
        for (var n = 1; n <= MaxCards; n++)
        {
            var none = exact.NoBingoAfter(n, maxBalls);
            var mean = 0.0;
            for (var k = 1; k <= maxBalls; k++) mean += k * (none[k - 1] - none[k]);
            games[n - 1] = new CardCountOdds(n, none, mean / (1 - none[maxBalls]));
        }

        var wheel = new double[4];
        foreach (var segment in Game.WheelSegments) wheel[segment.Item] += 1.0 / Game.WheelSegments.Length;
        return new PublishedOdds(maxBalls, cardBy, games, meanBall / cardBy[maxBalls], cardsWon, itemsWon, wheel);
    }
}
