using System.Globalization;

namespace Tombolix.Desktop;

/// <summary>The text of --history (the last games and the lifetime figures per pattern) and of --verify N.</summary>
public static class HistoryReport
{
    /// <summary>How many of the latest games --history lists.</summary>
    public const int LastGames = 10;

    private static readonly CultureInfo Text = CultureInfo.InvariantCulture;

    /// <summary>Writes the last games, newest first, then every pattern's bingos, fastest and average ball count.</summary>
    public static void Print(IReadOnlyList<GameRecord> games, TextWriter output)
    {
        if (games.Count == 0)
        {
            output.WriteLine("No games in the history yet.");
            return;
        }
        output.WriteLine($"The last {Math.Min(LastGames, games.Count)} of {games.Count} games kept:");
        for (var i = games.Count - 1; i >= Math.Max(0, games.Count - LastGames); i--) output.WriteLine(GameLine(games[i]));

        output.WriteLine();
        var figures = PatternFigures(games);
        if (figures.Count == 0)
        {
            output.WriteLine("No bingos yet.");
            return;
        }
        output.WriteLine($"{"pattern",-18} {"bingos",6} {"fastest",7} {"average",7}");
        foreach (var (pattern, balls) in figures)
            output.WriteLine(string.Create(Text, $"{pattern,-18} {balls.Count,6} {balls.Min(),7} {balls.Average(),7:0.0}"));
    }

    /// <summary>Re-deals game <paramref name="number"/> from its seed and says whether its cards and calls are what the seed gives.</summary>
    public static int Verify(IReadOnlyList<GameRecord> games, int number, TextWriter output)
    {
        if (games.FirstOrDefault(game => game.Number == number) is not { } record)
        {
            output.WriteLine($"Game {number} is not in the history (it holds {GameRange(games)}).");
            return ExitCode.NotVerified;
        }
        var differences = DrawCheck.Differences(record);
        if (differences.Count == 0)
        {
            output.WriteLine($"Game {number} verified: seed {record.Seed} deals its {record.Cards.Length} card(s) " +
                             $"and draws its {record.Balls.Length} ball(s) in the order recorded.");
            return ExitCode.Closed;
        }
        output.WriteLine($"Game {number} is NOT what seed {record.Seed} gives:");
        foreach (var difference in differences) output.WriteLine("  " + difference);
        return ExitCode.NotVerified;
    }

    /// <summary>Each pattern with the ball counts of its bingos, by name; a bingo that completed two patterns counts for both.</summary>
    public static SortedDictionary<string, List<int>> PatternFigures(IEnumerable<GameRecord> games)
    {
        var figures = new SortedDictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var bingo in games.SelectMany(game => game.Bingos))
            foreach (var pattern in bingo.Patterns)
            {
                if (!figures.TryGetValue(pattern, out var balls)) figures[pattern] = balls = [];
                balls.Add(bingo.Balls);
            }
        return figures;
    }

    private static string GameLine(GameRecord game)
    {
        var bingos = game.Bingos.Length == 0
            ? "no bingo"
            : string.Join("; ", game.Bingos.Select(b => $"card {b.Card + 1} {string.Join(" + ", b.Patterns)} at ball {b.Balls}"));
        var when = game.When.ToUniversalTime().ToString("yyyy-MM-dd HH:mm", Text);
        return $"  #{game.Number,-5} {when} UTC  {game.Outcome,-9}  {game.Cards.Length} card(s), {game.Balls.Length,2} balls, " +
               $"seed {game.Seed}; {bingos}; won {game.Rewards.Cards} card(s), {game.Rewards.Items.Length} item(s)";
    }

    private static string GameRange(IReadOnlyList<GameRecord> games) =>
        games.Count == 0 ? "no games" : $"games {games[0].Number} to {games[^1].Number}";
}
