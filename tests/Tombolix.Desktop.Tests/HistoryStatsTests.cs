/*
 * Checks the lifetime figures that HistoryFile keeps once its size cap has dropped games, how
 * records and totals with missing or impossible fields are parsed, the CSV export, and the printed
 * statistics. Most tests take their records from Game, which derives everything from a seed, and
 * work out the expected figures from those same records with plain LINQ. Files go into a temporary
 * folder that the constructor creates and Dispose deletes, so whatever a test opens there has to
 * be closed before it ends.
 */
using System.Globalization;
using System.Text;
using Sylvan.Data.Csv;
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

/// <summary>The player's own figures over every game played (--stats, the statistics screen) and the CSV of the games kept (--export).</summary>
public sealed class HistoryStatsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh GUID gives each its own folder and
    /// tests cannot see one another's history.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tombolix-stats-tests", Guid.NewGuid().ToString("N"));

    public HistoryStatsTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Windows refuses to delete a file that is still open, which is why the tests hold their
    /// histories and readers in `using` declarations.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Game <paramref name="seed"/>: 1 to 4 cards, a bingo on most (two patterns on some), cards and items won, items used.</summary>
    private static GameRecord Game(int seed)
    {
        var cards = 1 + seed % 4;
        // Multiples of 5 get no bingo, other multiples of 3 get two, and the rest one. Seed 6 has
        // 3 cards, with bingos at ball 11 on the first and ball 26 on the last. The formulas stay
        // below 40, the number of balls each game draws.
        BingoRecord[] bingos = seed % 5 == 0 ? [] : seed % 3 == 0
            ? [new BingoRecord(0, 5 + seed % 30, ["row 2", "column G"]), new BingoRecord(cards - 1, 20 + seed % 20, ["four corners"])]
            : [new BingoRecord(0, 5 + seed % 30, ["rising diagonal"])];
        // Five cards for a bingo within 10 balls and two for a later one: seed 1 wins 5 with its
        // bingo at ball 6, seed 6 wins 2 + 2 = 4.
        var won = bingos.Sum(b => b.Balls <= 10 ? 5 : 2);
        // Item kinds run from 0 to 3, and ItemsUsed is indexed by kind. Seed 7 wins kinds 3, 0 and
        // 1 and uses [1, 0, 1, 1].
        return TrueGames.Of(seed, cards, 40, bingos) with
        {
            Rewards = new RewardRecord(won, [.. Enumerable.Range(0, seed % 4).Select(i => (seed + i) % 4)]),
            ItemsUsed = [seed % 2, 0, seed % 3, 1],
        };
    }

    [Fact]
    public void The_figures_count_every_game_played_once_after_the_cap_has_dropped_most_of_them()
    {
        var played = Enumerable.Range(1, 23).Select(Game).ToList();
        // The size of three lines like the first game's, the 1 being the line break. With 23 games
        // most must be dropped, so the figures can only be right if dropped games were folded into
        // the totals.
        var cap = (Encoding.UTF8.GetByteCount(played[0].ToJson()) + 1) * 3;
        // Five launches, starting at games 1, 6, 11, 16 and 21, so the totals are written and read
        // back several times; the last launch plays only three games.
        for (var launch = 0; launch < played.Count; launch += 5)
        {
            // Each launch's writes are done before the next launch reads.
            using var history = new HistoryFile(_dir, new ListLog(), cap);
            foreach (var game in played.Skip(launch).Take(5)) history.Append(game);
        }

        using var reopened = new HistoryFile(_dir, new ListLog(), cap);
        var lifetime = reopened.Lifetime;
        Assert.Equal(23, lifetime.Games);
        Assert.Equal(played.Sum(g => g.Bingos.Length), lifetime.Bingos);
        Assert.Equal(played.Sum(g => g.Cards.Length), lifetime.CardsSpent);
        Assert.Equal(played.Sum(g => g.Rewards.Cards), lifetime.CardsWon);
        Assert.Equal(played.Max(g => g.Rewards.Cards), lifetime.MostCardsWon);
        Assert.Equal(played.SelectMany(g => g.Bingos).Min(b => b.Balls), lifetime.EarliestBingo);
        // Every fifth game has no bingo: runs of four, the last (games 21 to 23) still going.
        Assert.Equal((4, 3), (lifetime.LongestStreak, lifetime.Streak));
        for (var kind = 0; kind < 4; kind++)
        {
            Assert.Equal(played.Sum(g => g.Rewards.Items.Count(k => k == kind)), lifetime.ItemsWon[kind]);
            Assert.Equal(played.Sum(g => g.ItemsUsed![kind]), lifetime.ItemsUsed[kind]);
        }
        // FirstBingos is indexed by cards less one, then directly by ball. Comparing each cell,
        // the empty ones too, also catches a game counted in the wrong place.
        for (var cards = 1; cards <= 4; cards++)
            for (var ball = 0; ball <= 40; ball++)
                Assert.Equal(played.Count(g => g.Cards.Length == cards && g.FirstBingo == ball), lifetime.FirstBingos[cards - 1][ball]);
    }

    [Fact]
    public void Totals_and_lines_written_before_these_figures_were_kept_still_read()
    {
        const string OldTotals = """{"throughGame":40,"games":38,"patterns":{"row 2":{"bingos":5,"fastest":6,"ballSum":60}}}""";
        var totals = LifetimeTotals.Parse(Encoding.UTF8.GetBytes(OldTotals));
        Assert.NotNull(totals);
        // Figures missing from the JSON read as zero. Bingos is 0 although row 2 lists 5, so it is
        // not rebuilt from the patterns.
        Assert.Equal((38, 0, 0L), (totals.Games, totals.Bingos, totals.CardsSpent));

        // The text removed is exactly what seed 7 yields for ItemsUsed. A change to Game's formula
        // would make the replacement find nothing, which the next assertion catches.
        var line = Game(7).ToJson().Replace(",\"itemsUsed\":[1,0,1,1]", "", StringComparison.Ordinal);
        Assert.DoesNotContain("itemsUsed", line);
        Assert.NotNull(GameRecord.Parse(Game(7).ToJson()));
        var record = GameRecord.Parse(line);
        Assert.True(record is not null, line);
        Assert.Null(record.ItemsUsed);
        // A null ItemsUsed is left out again on writing, so an older line comes back character for
        // character.
        Assert.Equal(line, record.ToJson());
        // Number 41 is the first past the totals' throughGame of 40, so folding it in adds one
        // game to the 38.
        Assert.Equal(1, totals.Fold([record with { Number = 41 }]).Games - 38);
    }

    /// <summary>
    /// Each row holds a label, shown if the assertion fails, and the field that replaces the valid
    /// one. Valid kinds are 0 to 3, so 9 and a fifth count are both out of range.
    /// </summary>
    public static TheoryData<string, string> HostileLines => new()
    {
        { "an item of a kind past the four", "\"items\":[9]" },
        { "items used of five kinds", "\"itemsUsed\":[0,0,0,0,1]" },
        { "a negative count of items used", "\"itemsUsed\":[0,-1,0,0]" },
    };

    [Theory]
    [MemberData(nameof(HostileLines))]
    public void A_line_whose_items_cannot_be_is_damage_not_a_figure(string damage, string field)
    {
        var json = Game(6).ToJson();
        // Each pattern matches from the field's name to the first closing bracket, which is enough
        // because these arrays hold only numbers.
        var hostile = field.StartsWith("\"items\"", StringComparison.Ordinal)
            ? System.Text.RegularExpressions.Regex.Replace(json, "\"items\":\\[[^\\]]*\\]", field)
            : System.Text.RegularExpressions.Regex.Replace(json, "\"itemsUsed\":\\[[^\\]]*\\]", field);
        // Without this, a pattern that matched nothing would leave a valid line and the test would
        // not be trying any damage.
        Assert.NotEqual(json, hostile);
        Assert.True(GameRecord.Parse(hostile) is null, damage);
    }

    [Fact]
    public void The_export_reads_back_through_a_spreadsheet_csv_reader_row_for_row()
    {
        var games = Enumerable.Range(1, 7).Select(seed => Game(seed) with { Number = seed }).ToList();
        // A pattern name from a hand-edited line, with a quote, a comma and a line break in it.
        games[1] = games[1] with { Bingos = [new BingoRecord(0, 9, ["row \"2\", edited\r\nby hand"])] };
        var path = Path.Combine(_dir, "games.csv");
        File.WriteAllText(path, HistoryCsv.Write(games));

        // Without headers the reader returns the first line as an ordinary row, so it can be
        // compared with HistoryCsv.Header.
        using var reader = CsvDataReader.Create(new StreamReader(path), new CsvDataReaderOptions { HasHeaders = false, Delimiter = ',' });
        var rows = new List<string[]>();
        while (reader.Read())
        {
            // Counted row by row, because a comma or line break left unquoted in a field would
            // split it and change the number of fields.
            Assert.Equal(HistoryCsv.Header.Length, reader.RowFieldCount);
            rows.Add([.. Enumerable.Range(0, reader.RowFieldCount).Select(reader.GetString)]);
        }

        Assert.Equal(HistoryCsv.Header, rows[0]);
        Assert.Equal(games.Count, rows.Count - 1);
        for (var i = 0; i < games.Count; i++)
        {
            var game = games[i];
            var row = rows[i + 1];
            // The date and the 40 balls are literals, as they are the same for each of these
            // games. Patterns are joined with Distinct, so a name completed on two cards appears
            // once.
            Assert.Equal(
            [
                game.Number.ToString(CultureInfo.InvariantCulture), "2026-03-01 20:15:00 UTC", game.Outcome,
                game.Cards.Length.ToString(CultureInfo.InvariantCulture), "40", game.FirstBingo.ToString(CultureInfo.InvariantCulture),
                game.Bingos.Length.ToString(CultureInfo.InvariantCulture),
                string.Join(", ", game.Bingos.SelectMany(b => b.Patterns).Distinct()),
                game.Rewards.Cards.ToString(CultureInfo.InvariantCulture), game.Rewards.Items.Length.ToString(CultureInfo.InvariantCulture),
                game.Seed.ToString(),
            ], row);
        }
        // games[1] is at rows[2] because of the header row, and column 7 holds the patterns. The
        // quotes, comma and line break must come back unchanged.
        Assert.Equal("row \"2\", edited\r\nby hand", rows[2][7]);
    }

    [Fact]
    public void The_stats_text_gives_the_headline_figures_and_each_patterns_share()
    {
        // Chosen so the figures can be worked by hand: 2 + 1 + 1 = 4 cards spent and 7 + 0 + 4 =
        // 11 won, hence 2.750 a card. The middle game has no bingo, which holds the longest streak
        // to 1.
        var games = new[]
        {
            TrueGames.Of(1, 2, 30, new BingoRecord(0, 9, ["row 2"]), new BingoRecord(1, 25, ["row 2", "column G"])) with { Number = 1, Rewards = new RewardRecord(7, [0, 2]) },
            TrueGames.Of(2, 1, 40) with { Number = 2, Rewards = new RewardRecord(0, []) },
            TrueGames.Of(3, 1, 14, new BingoRecord(0, 14, ["four corners"])) with { Number = 3, Rewards = new RewardRecord(4, [1]), ItemsUsed = [0, 0, 0, 2] },
        };
        var output = new StringWriter();
        HistoryReport.PrintStats(LifetimeTotals.None.Fold(games), null, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        // Shares are of the patterns completed, not of the bingos: three bingos complete four
        // patterns, so row 2 has 2 / 4 = 50.0%. Its average is (9 + 25) / 2 = 17.0. An item of
        // kind 0 is printed as "1 cell(s)", and so on up. The last entry, left by the final line
        // break, is cut off.
        Assert.Equal(
        [
            "Over all 3 games played:", "games           3", "bingos          3", "earliest bingo  ball 9", "most cards won  7 in one game",
            "longest streak  1 games in a row with a bingo", "return          11 cards won for 4 spent: 2.750 a card",
            "items won       1 of 1 cell(s), 1 of 2 cell(s), 1 of 3 cell(s), 0 of 4 cell(s)",
            "items used      0 of 1 cell(s), 0 of 2 cell(s), 0 of 3 cell(s), 2 of 4 cell(s)", "",
            "pattern            bingos fastest average  share", "column G                1      25    25.0  25.0%",
            "four corners            1      14    14.0  25.0%", "row 2                   2       9    17.0  50.0%",
        ], lines[..^1]);
    }
}
