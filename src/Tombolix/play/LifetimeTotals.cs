using System.Text.Json;

namespace Tombolix;

/// <summary>
/// Lifetime figures folded from games: how many, and each pattern's bingos, fastest and summed ball counts. They
/// run through game <paramref name="ThroughGame"/>: folding in more games skips every game numbered up to it, so a
/// game is counted once however often it is offered.
/// </summary>
public sealed record LifetimeTotals(int ThroughGame, int Games, Dictionary<string, PatternTotal> Patterns)
{
    /// <summary>The figures of no game at all.</summary>
    public static LifetimeTotals None => new(0, 0, []);

    /// <summary>These figures with the games numbered past <see cref="ThroughGame"/> added, through the last of them.</summary>
    public LifetimeTotals Fold(IEnumerable<GameRecord> games)
    {
        var patterns = new Dictionary<string, PatternTotal>(Patterns, StringComparer.Ordinal);
        var (through, count) = (ThroughGame, Games);
        foreach (var game in games)
        {
            if (game.Number <= ThroughGame) continue;
            (through, count) = (Math.Max(through, game.Number), count + 1);
            foreach (var bingo in game.Bingos)
                foreach (var pattern in bingo.Patterns)
                    patterns[pattern] = patterns.TryGetValue(pattern, out var total) ? total.With(bingo.Balls) : PatternTotal.First(bingo.Balls);
        }
        return new LifetimeTotals(through, count, patterns);
    }

    /// <summary>The figures as UTF-8 JSON.</summary>
    public byte[] ToUtf8Json() => JsonSerializer.SerializeToUtf8Bytes(this, HistoryJson.Default.LifetimeTotals);

    /// <summary>The figures the JSON holds, or null when it is not a whole, well-formed record of them.</summary>
    public static LifetimeTotals? Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, HistoryJson.Default.LifetimeTotals) is { } totals && totals.IsWellFormed()
                ? totals : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private bool IsWellFormed() =>
        ThroughGame >= 0 && Games >= 0 && Games <= ThroughGame
        && Patterns.All(p => p.Key.Length > 0 && p.Value is not null && p.Value.IsWellFormed());
}
