namespace Tombolix.Desktop.Tests;

public class HistoryReportTests
{
    private static List<GameRecord> Numbered(params GameRecord[] games) =>
        [.. games.Select((game, i) => game with { Number = i + 1 })];

    [Fact]
    public void The_history_lists_the_last_games_newest_first_and_each_patterns_bingos_fastest_and_average()
    {
        var games = Numbered(
            TrueGames.Of(1, 2, 20, new BingoRecord(0, 9, ["row 2"]), new BingoRecord(1, 20, ["column G", "row 2"])),
            TrueGames.Of(2, 1, 30, new BingoRecord(0, 14, ["row 2"])),
            TrueGames.Of(3) with { Outcome = GameRecord.Abandoned });
        games.AddRange(Enumerable.Range(4, 9).Select(seed => TrueGames.Of(seed) with { Number = seed }));
        var output = new StringWriter();

        HistoryReport.Print(games, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal("The last 10 of 12 games kept:", lines[0]);
        Assert.StartsWith("#12 ", lines[1]);
        Assert.StartsWith("#3 ", lines[10]);
        Assert.Contains("abandoned", lines[10]);
        Assert.DoesNotContain(lines, line => line.StartsWith("#2 ") || line.StartsWith("#1 "));
        Assert.Contains("column G                1      20    20.0", lines);
        Assert.Contains("row 2                   3       9    14.3", lines);
    }

    [Fact]
    public void An_empty_history_says_so()
    {
        var output = new StringWriter();
        HistoryReport.Print([], output);
        Assert.Equal("No games in the history yet.", output.ToString().Trim());
    }

    [Theory]
    [InlineData(2, ExitCode.Closed, "Game 2 verified: seed 7 deals its 3 card(s) and draws its 25 ball(s)")]
    [InlineData(3, ExitCode.NotVerified, "ball 5: recorded")]
    [InlineData(9, ExitCode.NotVerified, "Game 9 is not in the history (it holds games 1 to 3)")]
    public void Verify_confirms_a_true_game_and_names_what_differs_in_an_altered_or_missing_one(int number, int exit, string says)
    {
        var altered = TrueGames.Of(8, balls: 10);
        (altered.Balls[4], altered.Balls[5]) = (altered.Balls[5], altered.Balls[4]);
        var games = Numbered(TrueGames.Of(6), TrueGames.Of(7, cards: 3, balls: 25), altered);
        var output = new StringWriter();

        Assert.Equal(exit, HistoryReport.Verify(games, number, output));
        Assert.Contains(says, output.ToString());
    }
}
