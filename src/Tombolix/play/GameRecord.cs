using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tombolix;

/// <summary>
/// One finished or abandoned game as the history keeps it: when it started, the seed of its deal and draw, its cards
/// (each as its columns B to O, every column from the top row down, 0 for the free centre), the balls called in
/// order, each bingo, the rewards credited (none for an abandoned game), the items used of each kind and the cells
/// each item daubed (none in lines written before the game kept them).
/// </summary>
public sealed record GameRecord(
    int Number,
    DateTime When,
    string Outcome,
    GameSeed Seed,
    int[][][] Cards,
    int[] Balls,
    BingoRecord[] Bingos,
    RewardRecord Rewards)
{
    public const string Finished = "finished";
    public const string Abandoned = "abandoned";

    /// <summary>The largest game number: a game a second for thirty years, and one more still fits the number's type.</summary>
    public const int MaxNumber = 999_999_999;

    /// <summary>
    /// The cells each item used in the game daubed, in order; null for a game without items (the line then reads as
    /// lines did before items were kept) and in a line written before they were kept.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public ItemDaubRecord[]? ItemDaubs { get; init; }

    /// <summary>How many items of each kind (0 to 3) the game used; null in lines written before it was kept, which read and write as they were.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int[]? ItemsUsed { get; init; }

    /// <summary>The ball of the game's first bingo; 0 when it had none.</summary>
    [JsonIgnore]
    public int FirstBingo => Bingos.Length == 0 ? 0 : Bingos.Min(b => b.Balls);

    /// <summary>The record as one line of JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, HistoryJson.Default.GameRecord);

    /// <summary>The record a line holds, or null when the line is not a whole, well-formed record.</summary>
    public static GameRecord? Parse(string line)
    {
        try
        {
            return JsonSerializer.Deserialize(line, HistoryJson.Default.GameRecord) is { } record && record.IsWellFormed()
                ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A card's numbers [x, y] (y counted from the bottom row, as the game keeps them) as recorded.</summary>
    public static int[][] CardColumns(int[,] numbers)
    {
        var columns = new int[numbers.GetLength(0)][];
        for (var x = 0; x < columns.Length; x++)
        {
            var rows = numbers.GetLength(1);
            columns[x] = new int[rows];
            for (var row = 0; row < rows; row++) columns[x][row] = numbers[x, rows - 1 - row];
        }
        return columns;
    }

    private bool IsWellFormed() =>
        Number is >= 0 and <= MaxNumber
        && Outcome is Finished or Abandoned
        && Seed is not null
        && Cards is { Length: >= 1 and <= 4 }
        && Array.TrueForAll(Cards, card => card is { Length: 5 } && Array.TrueForAll(card, column =>
            column is { Length: 5 } && Array.TrueForAll(column, n => n is >= 0 and <= 75)))
        && Balls is not null && Array.TrueForAll(Balls, n => n is >= 1 and <= 75)
        && Bingos is not null && Array.TrueForAll(Bingos, b => b is { Patterns: not null } && b.Card >= 0 && b.Card < Cards.Length)
        && Rewards is { Items: not null } && Array.TrueForAll(Rewards.Items, kind => kind is >= 0 and <= 3)
        && (ItemsUsed is null || ItemsUsed is { Length: 4 } && Array.TrueForAll(ItemsUsed, used => used >= 0))
        && (ItemDaubs is null || Array.TrueForAll(ItemDaubs, use => use is { Cells: not null } && Array.TrueForAll(use.Cells, cell => cell is { Length: 3 })));
}
