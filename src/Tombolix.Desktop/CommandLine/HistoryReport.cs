using System.Globalization;

namespace Tombolix.Desktop.CommandLine;

/// <summary>The text of --history (the last games and the lifetime figures per pattern) and of --verify N.</summary>
public static class HistoryReport
{
    /// <summary>How many of the latest games --history lists.</summary>
    public const int LastGames = 10;

    private static readonly CultureInfo Text = CultureInfo.InvariantCulture;

    /// <summary>
    /// Writes the last games kept, newest first, then every pattern's bingos, fastest and average ball count over
    /// every game played (<paramref name="lifetime"/>), after a line naming the file that could not be read, if any.
    /// </summary>
    public static void Print(IReadOnlyList<GameRecord> kept, LifetimeTotals lifetime, TextWriter output, string? unreadable = null)
    {
        if (unreadable is not null)
            output.WriteLine($"{PlainText.Escape(unreadable)} could not be read (the log says why): what follows leaves it out.");
        if (kept.Count == 0 && lifetime.Games == 0)
        {
            output.WriteLine("No games in the history yet.");
            return;
        }
        if (kept.Count == 0) output.WriteLine("The history keeps none of the games played.");
        else output.WriteLine($"The last {Math.Min(LastGames, kept.Count)} of {kept.Count} games kept:");
        for (var i = kept.Count - 1; i >= Math.Max(0, kept.Count - LastGames); i--) output.WriteLine(GameLine(kept[i]));

        output.WriteLine();
        output.WriteLine($"Over all {lifetime.Games} games played:");
        if (lifetime.Patterns.Count == 0)
        {
            output.WriteLine("No bingos yet.");
            return;
        }
        PatternTable(lifetime, output, shares: false);
    }

    /// <summary>
    /// Writes the headline figures over every game played (games, bingos, the best game, the longest run of games
    /// with a bingo, cards won per card spent beside what the rules give on average) and the table per pattern with
    /// each pattern's share of the bingos, after a line naming the file that could not be read, if any.
    /// </summary>
    public static void PrintStats(LifetimeTotals lifetime, PublishedOdds? odds, TextWriter output, string? unreadable = null)
    {
        if (unreadable is not null)
            output.WriteLine($"{unreadable} could not be read (the log says why): what follows leaves it out.");
        output.WriteLine($"Over all {lifetime.Games} games played:");
        output.WriteLine($"  games           {lifetime.Games}");
        output.WriteLine($"  bingos          {lifetime.Bingos}");
        output.WriteLine(lifetime.EarliestBingo > 0 ? $"  earliest bingo  ball {lifetime.EarliestBingo}" : "  earliest bingo  none yet");
        output.WriteLine($"  most cards won  {lifetime.MostCardsWon} in one game");
        output.WriteLine($"  longest streak  {lifetime.LongestStreak} games in a row with a bingo");
        output.WriteLine(string.Create(Text, $"  return          {lifetime.CardsWon} cards won for {lifetime.CardsSpent} spent: {lifetime.Return:0.000} a card") +
                         (odds is null ? "" : string.Create(Text, $" (the rules give {odds.CardsWonPerCard:0.000} when every bingo is called at once)")));
        output.WriteLine($"  items won       {string.Join(", ", lifetime.ItemsWon.Select((n, k) => $"{n} of {k + 1} cell(s)"))}");
        output.WriteLine($"  items used      {string.Join(", ", lifetime.ItemsUsed.Select((n, k) => $"{n} of {k + 1} cell(s)"))}");
        output.WriteLine();
        if (lifetime.Patterns.Count == 0)
        {
            output.WriteLine("No bingos yet.");
            return;
        }
        PatternTable(lifetime, output, shares: true);
    }

    // Every pattern's bingos, fastest and average ball count and, with shares, its part of all the patterns bingos completed.
    private static void PatternTable(LifetimeTotals lifetime, TextWriter output, bool shares)
    {
        var all = lifetime.Patterns.Values.Sum(p => (double)p.Bingos);
        output.WriteLine($"{"pattern",-18} {"bingos",6} {"fastest",7} {"average",7}" + (shares ? $" {"share",6}" : ""));
        foreach (var (pattern, total) in lifetime.Patterns.OrderBy(p => p.Key, StringComparer.Ordinal))
            output.WriteLine(string.Create(Text, $"{PlainText.Escape(pattern),-18} {total.Bingos,6} {total.Fastest,7} {total.Average,7:0.0}") +
                             (shares ? string.Create(Text, $" {total.Bingos / all,6:0.0%}") : ""));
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
        var (claims, notChecked) = differences.Count == 0 ? PlayCheck.Check(record) : ([], []);
        if (differences.Count == 0 && claims.Count == 0)
        {
            output.WriteLine($"Game {number} verified: seed {record.Seed} deals its {record.Cards.Length} card(s) " +
                             $"and draws its {record.Balls.Length} ball(s) in the order recorded, and its bingos and rewards follow from them" +
                             (notChecked.Count == 0 ? "." : ", except what its line is too old to show. Not checked:"));
            foreach (var note in notChecked) output.WriteLine("  " + PlainText.Escape(note));
            return ExitCode.Closed;
        }
        if (differences.Count > 0) output.WriteLine($"Game {number} is NOT what seed {record.Seed} gives:");
        else output.WriteLine($"Game {number} is NOT verified: seed {record.Seed} gives its cards and calls, but not what it claims from them:");
        foreach (var difference in differences.Concat(claims)) output.WriteLine("  " + PlainText.Escape(difference));
        return ExitCode.NotVerified;
    }

    private static string GameLine(GameRecord game)
    {
        var bingos = game.Bingos.Length == 0
            ? "no bingo"
            : string.Join("; ", game.Bingos.Select(b => $"card {b.Card + 1} {PlainText.Escape(string.Join(" + ", b.Patterns))} at ball {b.Balls}"));
        var when = game.When.ToUniversalTime().ToString("yyyy-MM-dd HH:mm", Text);
        return $"  #{game.Number,-5} {when} UTC  {game.Outcome,-9}  {game.Cards.Length} card(s), {game.Balls.Length,2} balls, " +
               $"seed {Abbreviated(game.Seed)}; {bingos}; won {game.Rewards.Cards} card(s), {game.Rewards.Items.Length} item(s)";
    }

    // the list shows enough of a seed to tell games apart; --verify prints it whole
    private static string Abbreviated(GameSeed seed) => seed.ToString() is { Length: > 16 } text ? text[..16] + "..." : seed.ToString();

    private static string GameRange(IReadOnlyList<GameRecord> games) =>
        games.Count == 0 ? "no games" : $"games {games[0].Number} to {games[^1].Number}";
}
