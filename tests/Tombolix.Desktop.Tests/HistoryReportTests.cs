/*
 * Checks the text that HistoryReport writes for the game history and the exit code it gives when
 * asked to verify one game. Each test builds records through TrueGames, gives them numbers, and
 * passes them with a StringWriter to Print or Verify; Print also takes a LifetimeTotals, usually
 * made by folding those same games. The assertions then read the captured output, by line position
 * where order matters and by content elsewhere. Nothing is shared between tests but the helpers
 * that number games and forge a reward.
 */
using Tombolix.Desktop.CommandLine;
namespace Tombolix.Desktop.Tests;

public class HistoryReportTests
{
    /// <summary>
    /// Numbers the games from 1 in argument order, on copies made by `with`. The copies are
    /// shallow, so a game's arrays are still those of the record passed in.
    /// </summary>
    private static List<GameRecord> Numbered(params GameRecord[] games) =>
        [.. games.Select((game, i) => game with { Number = i + 1 })];

    [Fact]
    public void The_history_lists_the_last_games_newest_first_and_each_patterns_bingos_fastest_and_average()
    {
        // Row 2 falls at balls 9, 20 and 14, and the second bingo completes two patterns at once,
        // so it must count under both. The abandoned game comes third to be the oldest still
        // listed.
        var games = Numbered(
            TrueGames.Of(1, 2, 20, new BingoRecord(0, 9, ["row 2"]), new BingoRecord(1, 20, ["column G", "row 2"])),
            TrueGames.Of(2, 1, 30, new BingoRecord(0, 14, ["row 2"])),
            TrueGames.Of(3) with { Outcome = GameRecord.Abandoned });
        // Seeds 4 to 12 bring the list to twelve games, two more than the report shows.
        games.AddRange(Enumerable.Range(4, 9).Select(seed => TrueGames.Of(seed) with { Number = seed }));
        var output = new StringWriter();

        HistoryReport.Print(games, LifetimeTotals.None.Fold(games), output);

        // Trimming the entries also removes the carriage return of a Windows line end, so
        // splitting on '\n' alone works on each platform.
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal("The last 10 of 12 games kept:", lines[0]);
        Assert.Contains("Over all 12 games played:", lines);
        Assert.StartsWith("#12 ", lines[1]);
        // The heading is at index 0 and ten games follow, newest first: #12 at index 1 down to #3
        // at index 10.
        Assert.StartsWith("#3 ", lines[10]);
        Assert.Contains("abandoned", lines[10]);
        Assert.DoesNotContain(lines, line => line.StartsWith("#2 ", StringComparison.Ordinal) || line.StartsWith("#1 ", StringComparison.Ordinal));
        Assert.Contains("column G                1      20    20.0", lines);
        // Three bingos at 9, 20 and 14 balls give a fastest of 9 and an average of 43 / 3 = 14.3.
        Assert.Contains("row 2                   3       9    14.3", lines);
    }

    [Fact]
    public void The_figures_add_the_games_the_history_no_longer_keeps_to_those_it_keeps()
    {
        // Totals through game 40 that count only 38 games, so the "40 games played" expected below
        // can only be 38 plus the two kept, not a number taken from a game.
        var dropped = new LifetimeTotals(40, 38, new()
        {
            ["row 2"] = new PatternTotal(5, 6, 60),
            ["four corners"] = new PatternTotal(1, 30, 30),
        });
        var kept = new List<GameRecord>
        {
            TrueGames.Of(1, 1, 20, new BingoRecord(0, 18, ["row 2", "column G"])) with { Number = 41 },
            TrueGames.Of(2, 1, 20, new BingoRecord(0, 4, ["row 2"])) with { Number = 42 },
        };
        var output = new StringWriter();

        HistoryReport.Print(kept, dropped.Fold(kept), output);

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal("The last 2 of 2 games kept:", lines[0]);
        // Row 2 joins both sources: 5 + 2 bingos, the lower of 6 and 4 as fastest, and (60 + 18 +
        // 4) / 7 = 11.7. Four corners comes from the dropped games alone and column G from the
        // kept ones alone. The slice starts at 4, past the heading, two games and a separating
        // line.
        Assert.Equal(["Over all 40 games played:", "pattern            bingos fastest average",
            "column G                1      18    18.0", "four corners            1      30    30.0", "row 2                   7       4    11.7"],
            lines[4..9]);
    }

    [Fact]
    public void An_empty_history_says_so()
    {
        var output = new StringWriter();
        HistoryReport.Print([], LifetimeTotals.None, output);
        Assert.Equal("No games in the history yet.", output.ToString().Trim());
    }

    /// <summary>
    /// The last argument holds the expected pieces, split at '|'; each must appear somewhere in the
    /// output, and their order is not checked.
    /// </summary>
    [Theory]
    [InlineData(null, 3, "The history keeps none of the games played.|Over all 3 games played:|row 2 1 7 7.0")]
    [InlineData("history.jsonl", 3, "history.jsonl could not be read (the log says why): what follows leaves it out.|The history keeps none")]
    [InlineData("history-totals.json", 0, "history-totals.json could not be read (the log says why)|No games in the history yet.")]
    public void A_history_with_no_games_kept_says_so_and_names_what_could_not_be_read(string? unreadable, int dropped, string says)
    {
        var lifetime = dropped == 0 ? LifetimeTotals.None : new LifetimeTotals(dropped, dropped, new() { ["row 2"] = new PatternTotal(1, 7, 7) });
        var output = new StringWriter();
        HistoryReport.Print([], lifetime, output, unreadable);
        // Collapses the padding between columns to single spaces, so "row 2 1 7 7.0" matches
        // whatever the column widths. Line breaks stay, as only spaces are split on.
        var text = string.Join(" ", output.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        foreach (var part in says.Split('|')) Assert.Contains(part, text);
    }

    [Theory]
    [InlineData(2, ExitCode.Closed, "Game 2 verified: seed 7 deals its 3 card(s) and draws its 25 ball(s)")]
    [InlineData(3, ExitCode.NotVerified, "ball 5: recorded")]
    [InlineData(9, ExitCode.NotVerified, "Game 9 is not in the history (it holds games 1 to 3)")]
    public void Verify_confirms_a_true_game_and_names_what_differs_in_an_altered_or_missing_one(int number, int exit, string says)
    {
        // Swapping indexes 4 and 5 keeps the same balls in another order, so only a check of the
        // draw order can notice. The first difference is then reported as ball 5, counted from 1.
        var altered = TrueGames.Of(8, balls: 10);
        (altered.Balls[4], altered.Balls[5]) = (altered.Balls[5], altered.Balls[4]);
        var games = Numbered(TrueGames.Of(6), TrueGames.Of(7, cards: 3, balls: 25), altered);
        var output = new StringWriter();

        Assert.Equal(exit, HistoryReport.Verify(games, number, output));
        Assert.Contains(says, output.ToString());
    }

    // A game whose seed gives its cards and calls, with a reward of `cards` cards claimed for no bingo at all.
    private static GameRecord Forged(int cards) => TrueGames.Of(10) with { Rewards = new RewardRecord(cards, []) };

    [Theory]
    [InlineData(4, "Game 4 is NOT verified: seed 10 gives its cards and calls, but not what it claims from them:|9999 card(s) credited; its bingos earn 0")]
    [InlineData(5, "Game 5 verified")]
    public void Verify_does_not_confirm_a_reward_its_bingos_do_not_earn(int number, string says)
    {
        // Games 4 and 5 share a seed and have no bingo; they differ only in the reward claimed,
        // 9999 cards against 0, so the claim alone decides the result.
        var games = Numbered(TrueGames.Of(6), TrueGames.Of(7), TrueGames.Of(8), Forged(9999), Forged(0));
        var output = new StringWriter();

        Assert.Equal(number == 4 ? ExitCode.NotVerified : ExitCode.Closed, HistoryReport.Verify(games, number, output));
        foreach (var part in says.Split('|')) Assert.Contains(part, output.ToString());
    }

    [Fact]
    public void The_history_prints_the_names_a_hand_edited_line_holds_with_their_control_characters_escaped()
    {
        // Holds terminal sequences that set the window title and clear the screen, then a
        // right-to-left override that would reorder the text shown.
        var hostile = "row 2\u001b]0;owned\u0007\u001b[2J\u202e";
        var games = Numbered(TrueGames.Of(1, 1, 20, new BingoRecord(0, 9, [hostile])));
        var output = new StringWriter();

        HistoryReport.Print(games, LifetimeTotals.None.Fold(games), output, "history\u001b[31m.jsonl");

        var text = output.ToString();
        // Line breaks are allowed because the report writes them itself. U+202E needs its own
        // test: it is a format character, for which char.IsControl returns false.
        Assert.DoesNotContain(text, c => char.IsControl(c) && c is not '\n' and not '\r' || c == '\u202e');
        Assert.Contains(@"row 2\u001b]0;owned\u0007\u001b[2J\u202e", text);
        Assert.Contains(@"history\u001b[31m.jsonl could not be read", text);
    }
}
