using System.Text.Json;

namespace Tombolix;

/// <summary>
/// The odds the game plays by, worked out from its rules by the odds tool and read from the assets: for a game of
/// each card count, the chance that no card has a bingo yet after each ball; for one card, the chance that it shows
/// a complete pattern after each ball; what a card earns on average when every bingo is called at the ball that
/// completes it (no items used); and the chance of each item on the prize wheel.
/// </summary>
public sealed record PublishedOdds(
    int MaxBalls,
    double[] CardBingoBy,
    CardCountOdds[] Games,
    double MeanCardFirstBingo,
    double CardsWonPerCard,
    double ItemsWonPerCard,
    double[] WheelItems)
{
    /// <summary>The asset the odds tool writes and the game reads.</summary>
    public const string AssetPath = "Data/odds";

    /// <summary>The figures of a game with <paramref name="cards"/> cards (1 to 4).</summary>
    public CardCountOdds For(int cards) => Games[Math.Clamp(cards, 1, Games.Length) - 1];

    /// <summary>The odds as indented JSON, as the tool commits them.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, OddsJson.Default.PublishedOdds);

    /// <summary>The odds the JSON holds, or null when it is not a whole, well-formed set of them.</summary>
    public static PublishedOdds? Parse(string? json)
    {
        if (json is null) return null;
        try
        {
            return JsonSerializer.Deserialize(json, OddsJson.Default.PublishedOdds) is { } odds && odds.IsWellFormed() ? odds : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private bool IsWellFormed() =>
        MaxBalls > 0 && CardBingoBy is not null && CardBingoBy.Length == MaxBalls + 1
        && Games is { Length: 4 } && Array.TrueForAll(Games, g => g is not null && g.NoBingoAfter is not null && g.NoBingoAfter.Length == MaxBalls + 1)
        && WheelItems is { Length: 4 };
}

/// <summary>
/// A game of <paramref name="Cards"/> cards: <paramref name="NoBingoAfter"/>[k] is the chance that no card shows a
/// complete pattern after k balls, and <paramref name="MeanFirstBingo"/> the mean ball of the game's first bingo
/// among the games that have one.
/// </summary>
public sealed record CardCountOdds(int Cards, double[] NoBingoAfter, double MeanFirstBingo)
{
    /// <summary>The chance that some card shows a complete pattern after <paramref name="balls"/> balls.</summary>
    public double BingoBy(int balls) => 1 - NoBingoAfter[Math.Clamp(balls, 0, NoBingoAfter.Length - 1)];

    /// <summary>The chance that the game's first bingo comes at ball <paramref name="ball"/> (1 and on).</summary>
    public double FirstBingoAt(int ball) => NoBingoAfter[ball - 1] - NoBingoAfter[ball];
}
