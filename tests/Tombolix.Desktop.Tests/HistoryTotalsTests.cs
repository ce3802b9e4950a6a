using System.Text;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

/// <summary>The lifetime figures of the history: every game played counts once, whatever the cap has dropped.</summary>
public sealed class HistoryTotalsTests : IDisposable
{
    /// <summary>
    /// Must stay declared above Cap. Static fields are initialised in the order of the text, and
    /// Cap's initialiser calls Game(1), which indexes this array; placed below, it would still be
    /// null and the class would fail to initialise.
    /// </summary>
    private static readonly string[] Patterns = ["row 2", "column G", "four corners", "falling diagonal"];
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tombolix-history-tests", Guid.NewGuid().ToString("N"));
    private readonly ListLog _log = new();

    public HistoryTotalsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        foreach (var history in _opened) history.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string HistoryPath => Path.Combine(_dir, HistoryFile.FileName);
    private string TotalsPath => Path.Combine(_dir, HistoryFile.TotalsFileName);

    // Room for about three games, so every append past the third drops the oldest.
    private static readonly int Cap = (Encoding.UTF8.GetByteCount(Game(1).ToJson()) + 1) * 3;

    // Each launch's writes are done before the next launch reads.
    private readonly List<HistoryFile> _opened = [];

    private HistoryFile Open(int maxBytes = 0)
    {
        foreach (var earlier in _opened) earlier.Flush();
        var history = new HistoryFile(_dir, _log, maxBytes > 0 ? maxBytes : Cap);
        _opened.Add(history);
        return history;
    }

    /// <summary>A game with a bingo of its own (a pattern, at times two, and a ball count from its seed); every fourth has none.</summary>
    private static GameRecord Game(int seed) => seed % 4 == 0
        ? TrueGames.Of(seed)
        : TrueGames.Of(seed, 1, 12, new BingoRecord(0, 4 + seed * 7 % 9,
            seed % 3 == 0 ? [Patterns[seed % 4], Patterns[(seed + 1) % 4]] : [Patterns[seed % 4]]));

    /// <summary>
    /// Both ends are included, so Games(10, 12) gives seeds 10, 11 and 12. Seed 1 has column G
    /// after 4 + 7 % 9 = 11 balls; seed 3 has falling diagonal and row 2 together after 4 + 21 % 9
    /// = 7. The remainder keeps the count between 4 and 12.
    /// </summary>
    private static List<GameRecord> Games(int from, int to) => [.. Enumerable.Range(from, to - from + 1).Select(Game)];

    // Each pattern's bingos, fastest and average ball count, worked out from the games themselves.
    private static Dictionary<string, (int, int, double)> Figures(IEnumerable<GameRecord> games) =>
        games.SelectMany(game => game.Bingos).SelectMany(bingo => bingo.Patterns.Select(pattern => (pattern, bingo.Balls)))
            .GroupBy(bingo => bingo.pattern)
            .ToDictionary(g => g.Key, g => (g.Count(), g.Min(b => b.Balls), Math.Round(g.Average(b => b.Balls), 9)));

    /// <summary>
    /// Brings the totals into the same shape as Figures. Both round the average to nine places, so
    /// a tiny floating-point difference between the two ways of computing it does not fail the
    /// comparison.
    /// </summary>
    private static Dictionary<string, (int, int, double)> Shown(LifetimeTotals lifetime) =>
        lifetime.Patterns.ToDictionary(p => p.Key, p => (p.Value.Bingos, p.Value.Fastest, Math.Round(p.Value.Average, 9)));

    private static void AssertCounts(List<GameRecord> played, HistoryFile history)
    {
        Assert.Equal(played.Count, history.Lifetime.Games);
        Assert.Equal(Figures(played), Shown(history.Lifetime));
    }

    [Fact]
    public void The_lifetime_figures_count_every_game_played_after_the_cap_has_dropped_the_oldest()
    {
        var played = Games(1, 14);
        // Fourteen games in launches of 4, 4, 4 and 2, each with a new HistoryFile, so the totals
        // must carry over through the disk and not only in memory.
        for (var launch = 0; launch < played.Count; launch += 4)
        {
            var history = Open();
            foreach (var game in played.Skip(launch).Take(4)) history.Append(game);
        }

        var next = Open();
        // The cap is measured in bytes and the lines differ in length, so the number of games kept
        // is given as a range.
        Assert.InRange(next.Records.Count, 1, 4);
        Assert.Equal(14, next.Records[^1].Number);
        AssertCounts(played, next);
        // The totals end just before the first kept game: if games 12 to 14 were kept, ThroughGame
        // would be 11. A gap would lose a game and an overlap would leave one in both files.
        Assert.Equal(next.Records[0].Number - 1, LifetimeTotals.Parse(File.ReadAllBytes(TotalsPath))!.ThroughGame);
    }

    [Theory]
    [InlineData(HistoryFile.TotalsFileName, false)]   // the totals could not be written, so neither was the history
    [InlineData(HistoryFile.TotalsFileName, true)]
    [InlineData(HistoryFile.FileName, false)]         // the totals were written, the history not
    [InlineData(HistoryFile.FileName, true)]
    public void A_stop_between_the_totals_and_the_history_neither_counts_a_game_twice_nor_loses_one(string failing, bool crash)
    {
        var played = Games(1, 8);
        var history = Open();
        foreach (var game in played) history.Append(game);
        history.Flush();
        // A folder where that file's temporary copy goes stops its write, as a crash or a full disk there would.
        var block = Path.Combine(_dir, failing + ".tmp");
        Directory.CreateDirectory(block);
        var cut = Game(9);
        history.Append(cut);
        history.Flush();
        Assert.Contains(_log.Lines, line => line.Contains("Could not write the history"));

        // A launch now finds every game before the one cut short, each once.
        var found = Open();
        AssertCounts(played, found);

        // Played on after a crash (the cut game gone with it) or in the same launch (the cut game still in memory).
        Directory.Delete(block);
        var goesOn = crash ? found : history;
        if (!crash) played.Add(cut);
        var more = Games(10, 12);
        foreach (var game in more) goesOn.Append(game);
        played.AddRange(more);

        var after = Open();
        AssertCounts(played, after);
        Assert.Equal(played.Count, after.Records[^1].Number);
    }

    /// <summary>
    /// Several rows are valid JSON that breaks a rule of the totals: games may not exceed
    /// throughGame, a listed pattern needs at least one bingo, and fastest may not exceed the
    /// average, as 9 does against 10 / 2 = 5.
    /// </summary>
    public static TheoryData<string, string> Damages()
    {
        var good = Encoding.UTF8.GetString(LifetimeTotals.None.Fold(Games(1, 3).Select((g, i) => g with { Number = i + 1 })).ToUtf8Json());
        return new()
        {
            { "not JSON", "these are not totals" },
            { "cut short", good[..(good.Length / 2)] },
            { "no patterns", """{"throughGame":3,"games":3}""" },
            { "more games than numbers", """{"throughGame":2,"games":3,"patterns":{}}""" },
            { "a pattern of no bingos", """{"throughGame":3,"games":3,"patterns":{"row 2":{"bingos":0,"fastest":0,"ballSum":0}}}""" },
            { "a fastest above the average", """{"throughGame":3,"games":3,"patterns":{"row 2":{"bingos":2,"fastest":9,"ballSum":10}}}""" },
            { "null", "null" },
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_totals_read_as_none_and_are_kept_aside_while_new_ones_begin(string damage, string content)
    {
        var played = Games(1, 3);
        var whole = Open(HistoryFile.DefaultMaxBytes);
        foreach (var game in played) whole.Append(game);
        whole.Flush();
        File.WriteAllText(TotalsPath, content);

        var history = Open();
        Assert.True(history.Unreadable is null, damage);
        AssertCounts(played, history);
        Assert.Equal(content, File.ReadAllText(TotalsPath + ".damaged.1"));
        Assert.Contains(_log.Lines, line => line.Contains("lifetime totals file was damaged; it is kept as history-totals.json.damaged.1"));

        var more = Games(4, 9);
        foreach (var game in more) history.Append(game);
        played.AddRange(more);
        AssertCounts(played, Open());
        Assert.Equal(content, File.ReadAllText(TotalsPath + ".damaged.1"));
    }

    [Fact]
    public void Totals_that_cannot_be_read_leave_the_history_and_themselves_as_they_are()
    {
        var history = Open();
        foreach (var game in Games(1, 6)) history.Append(game);
        history.Flush();
        var (kept, totals) = (File.ReadAllBytes(HistoryPath), File.ReadAllBytes(TotalsPath));

        using (new FileStream(TotalsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var blocked = Open();
            Assert.Equal(TotalsPath, blocked.Unreadable);
            blocked.Append(Game(7));
            blocked.Flush();
        }

        Assert.Equal(kept, File.ReadAllBytes(HistoryPath));
        Assert.Equal(totals, File.ReadAllBytes(TotalsPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged*"));
        Assert.Contains(_log.Lines, line => line.Contains("left as it is"));
    }

    [Fact]
    public void After_a_damaged_history_new_games_are_numbered_past_the_totals_and_counted()
    {
        var history = Open();
        foreach (var game in Games(1, 8)) history.Append(game);
        history.Flush();
        var folded = LifetimeTotals.Parse(File.ReadAllBytes(TotalsPath))!;
        File.WriteAllText(HistoryPath, "damaged\n");

        var next = Open();
        Assert.Empty(next.Records);
        next.Append(Game(9));

        var after = Open();
        Assert.True(Assert.Single(after.Records).Number > folded.ThroughGame);
        Assert.Equal(folded.Games + 1, after.Lifetime.Games);
        Assert.Equal(Figures(Games(1, folded.ThroughGame).Append(Game(9))), Shown(after.Lifetime));
    }
    // Game `n` of a long run: one to four cards, and some games win cards.
    private static GameRecord Numbered(int n) => Game(n % 40 + 1) with
    {
        Number = n,
        Cards = [.. Enumerable.Repeat(Game(n % 40 + 1).Cards[0], 1 + n % 4)],
        Rewards = new RewardRecord(n % 7 == 0 ? 5 : n % 3, []),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(961)]
    [InlineData(2500)]
    public void The_cards_spent_and_won_stay_whole_and_bounded_however_the_games_are_folded_in(int games)
    {
        var played = Enumerable.Range(1, games).Select(Numbered).ToList();
        var atOnce = LifetimeTotals.None.Fold(played);
        // Folded a few games at a time, the totals written and read back between, as the cap drops them.
        var inSteps = LifetimeTotals.None;
        foreach (var step in played.Chunk(7)) inSteps = LifetimeTotals.Parse(inSteps.Fold(step).ToUtf8Json())!;

        Assert.Equal(atOnce.Blocks, inSteps.Blocks);
        Assert.InRange(atOnce.Blocks.Length, 1, SpendBlock.MaxBlocks);
        Assert.Equal(games, atOnce.Blocks.Sum(b => b.Games));
        Assert.Equal(played.Sum(g => (long)g.Cards.Length), atOnce.Blocks.Sum(b => b.Spent));
        Assert.Equal(played.Sum(g => (long)g.Rewards.Cards), atOnce.Blocks.Sum(b => b.Won));
        // Every run but the last is whole, and each starts where the one before it ends.
        Assert.All(atOnce.Blocks[..^1], b => Assert.Equal(atOnce.BlockSize, b.Games));
        Assert.Equal(atOnce.Blocks.Select((_, i) => 1 + i * atOnce.BlockSize), atOnce.Blocks.Select(b => b.First));
    }

    [Fact]
    public void Totals_written_before_the_runs_were_kept_read_and_the_runs_count_the_games_from_then_on()
    {
        var history = Open();
        foreach (var game in Games(1, 8)) history.Append(game);
        history.Flush();
        var old = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(TotalsPath))!.AsObject();
        Assert.True(old.Remove("blocks") && old.Remove("blockSize"));
        File.WriteAllText(TotalsPath, old.ToJsonString());

        var reopened = Open();
        var before = reopened.Lifetime;
        Assert.Equal(8, before.Games);
        Assert.Equal(reopened.Records.Count, before.Blocks.Sum(b => b.Games));
        Assert.Null(reopened.Unreadable);
        foreach (var game in Games(9, 12)) reopened.Append(game);
        var after = Open().Lifetime;
        Assert.Equal(12, after.Games);
        Assert.Equal(reopened.Records.Count + 4, after.Blocks.Sum(b => b.Games));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged*"));
    }

    [Fact]
    public void Items_won_outside_games_count_once_in_the_totals_even_when_their_first_write_fails()
    {
        // Room for every game: only the items write the totals.
        var history = Open(HistoryFile.DefaultMaxBytes);
        foreach (var game in Games(1, 4)) history.Append(game);
        history.AddItemsWon([2]);
        history.Flush();
        Assert.Equal([0L, 0, 1, 0], LifetimeTotals.Parse(File.ReadAllBytes(TotalsPath))!.ItemsWon);

        // A folder where the totals' temporary copy goes stops the next write; the game after it brings the item along.
        var block = Path.Combine(_dir, HistoryFile.TotalsFileName + ".tmp");
        Directory.CreateDirectory(block);
        history.AddItemsWon([0, 0]);
        history.Flush();
        Assert.Contains(_log.Lines, line => line.Contains("Could not write the history's lifetime totals"));
        Directory.Delete(block);
        history.Append(Game(5));

        var after = Open(HistoryFile.DefaultMaxBytes);
        Assert.Equal([2L, 0, 1, 0], after.Lifetime.ItemsWon);
        Assert.Equal([2L, 0, 1, 0], LifetimeTotals.Parse(File.ReadAllBytes(TotalsPath))!.ItemsWon);
        Assert.Equal(5, after.Lifetime.Games);
    }
}
