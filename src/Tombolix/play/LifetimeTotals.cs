using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tombolix;

/// <summary>
/// Lifetime figures folded from games: how many, and each pattern's bingos, fastest and summed ball counts. They
/// run through game <paramref name="ThroughGame"/>: folding in more games skips every game numbered up to it, so a
/// game is counted once however often it is offered. Beside them: bingos, cards spent and won, items won and used
/// by kind, the most cards one game won, the games with a bingo in a row, and the games of each card count by the
/// ball of their first bingo, and the cards spent and won by runs of games in the order played (totals written
/// before these were kept hold none of them; the runs then cover the games counted since).
/// </summary>
public sealed record LifetimeTotals(int ThroughGame, int Games, Dictionary<string, PatternTotal> Patterns)
{
    public const int MaxCards = 4, ItemKinds = 4;

    public int Bingos { get; init; }
    public long CardsSpent { get; init; }
    public long CardsWon { get; init; }
    public int MostCardsWon { get; init; }
    // The JSON reader sets every property, a missing one to null: those figures then start from none.
    public long[] ItemsWon { get; init => field = value ?? new long[ItemKinds]; } = new long[ItemKinds];
    public long[] ItemsUsed { get; init => field = value ?? new long[ItemKinds]; } = new long[ItemKinds];

    /// <summary>The most games in a row that had a bingo, and the games with one since the last without.</summary>
    public int LongestStreak { get; init; }
    public int Streak { get; init; }

    /// <summary>[cards - 1][ball]: games of that many cards whose first bingo came at the ball; [cards - 1][0] those without one.</summary>
    public int[][] FirstBingos { get; init => field = value ?? EmptyFirstBingos(); } = EmptyFirstBingos();

    /// <summary>The games each of <see cref="Blocks"/> holds (the last one filling); 0 before the first.</summary>
    public int BlockSize { get; init; }

    /// <summary>Cards spent and won by runs of games, oldest first, joined into coarser runs as the games grow.</summary>
    public SpendBlock[] Blocks { get; init => field = value ?? []; } = [];

    /// <summary>The figures of no game at all.</summary>
    public static LifetimeTotals None => new(0, 0, []);

    /// <summary>These figures with the games numbered past <see cref="ThroughGame"/> added, through the last of them.</summary>
    public LifetimeTotals Fold(IEnumerable<GameRecord> games)
    {
        var patterns = new Dictionary<string, PatternTotal>(Patterns, StringComparer.Ordinal);
        var (through, count) = (ThroughGame, Games);
        var (bingos, spent, won, most, longest, streak) = (Bingos, CardsSpent, CardsWon, MostCardsWon, LongestStreak, Streak);
        var (itemsWon, itemsUsed) = ((long[])ItemsWon.Clone(), (long[])ItemsUsed.Clone());
        var firsts = Array.ConvertAll(FirstBingos, row => (int[])row.Clone());
        var (blocks, size) = (new List<SpendBlock>(Blocks), BlockSize);
        foreach (var game in games)
        {
            if (game.Number <= ThroughGame) continue;
            (through, count) = (Math.Max(through, game.Number), count + 1);
            foreach (var bingo in game.Bingos)
                foreach (var pattern in bingo.Patterns)
                    patterns[pattern] = patterns.TryGetValue(pattern, out var total) ? total.With(bingo.Balls) : PatternTotal.First(bingo.Balls);
            (bingos, spent, won) = (bingos + game.Bingos.Length, spent + game.Cards.Length, won + game.Rewards.Cards);
            most = Math.Max(most, game.Rewards.Cards);
            streak = game.Bingos.Length > 0 ? streak + 1 : 0;
            longest = Math.Max(longest, streak);
            foreach (var kind in game.Rewards.Items) itemsWon[kind]++;
            for (var kind = 0; kind < (game.ItemsUsed?.Length ?? 0); kind++) itemsUsed[kind] += game.ItemsUsed![kind];
            firsts[game.Cards.Length - 1][Math.Min(game.FirstBingo, GameDraw.MaxBalls)]++;
            size = SpendBlock.Add(blocks, size, game);
        }
        return new LifetimeTotals(through, count, patterns)
        {
            Bingos = bingos,
            CardsSpent = spent,
            CardsWon = won,
            MostCardsWon = most,
            LongestStreak = longest,
            Streak = streak,
            ItemsWon = itemsWon,
            ItemsUsed = itemsUsed,
            FirstBingos = firsts,
            BlockSize = size,
            Blocks = [.. blocks],
        };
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

    /// <summary>The fewest balls any bingo took; 0 before the first bingo.</summary>
    [JsonIgnore]
    public int EarliestBingo => Patterns.Count == 0 ? 0 : Patterns.Values.Min(p => p.Fastest);

    /// <summary>Cards won for each card spent; 0 before the first card is spent.</summary>
    [JsonIgnore]
    public double Return => CardsSpent == 0 ? 0 : (double)CardsWon / CardsSpent;

    /// <summary>The games played with each number of cards, [cards - 1], as far as the totals know it.</summary>
    [JsonIgnore]
    public int[] GamesByCards => Array.ConvertAll(FirstBingos, row => row.Sum());

    private static int[][] EmptyFirstBingos() => [.. Enumerable.Range(0, MaxCards).Select(_ => new int[GameDraw.MaxBalls + 1])];

    private bool IsWellFormed() =>
        ThroughGame >= 0 && Games >= 0 && Games <= ThroughGame
        && Patterns.All(p => p.Key.Length > 0 && p.Value is not null && p.Value.IsWellFormed())
        && Bingos >= 0 && CardsSpent >= 0 && CardsWon >= 0 && MostCardsWon >= 0 && LongestStreak >= 0 && Streak >= 0
        && ItemsWon is { Length: ItemKinds } && ItemsUsed is { Length: ItemKinds }
        && ItemsWon.All(n => n >= 0) && ItemsUsed.All(n => n >= 0)
        && FirstBingos is { Length: MaxCards } && FirstBingos.All(row => row is { Length: GameDraw.MaxBalls + 1 } && row.All(n => n >= 0))
        && SpendBlock.AreWellFormed(Blocks, BlockSize) && Blocks.Sum(b => (long)b.Games) <= Games;
}
