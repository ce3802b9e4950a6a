/*
 * Tests HistoryFile, which keeps finished games as JSON lines, through several launches on one
 * directory. A launch is a HistoryFile made by Open, which first flushes the earlier ones so that
 * the new one reads what they wrote. Tests append games from TrueGames, then open again and
 * compare the records, or look at the file itself. They cover numbering, the size cap, damaged
 * lines kept aside in copies, a file that can't be read and writes that fail.
 */
using System.Text;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public sealed class HistoryFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tombolix-history-tests", Guid.NewGuid().ToString("N"));
    private readonly ListLog _log = new();

    public HistoryFileTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The histories are closed before the directory goes, since one with a write outstanding could
    /// still need its files.
    /// </summary>
    public void Dispose()
    {
        foreach (var history in _opened) history.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string FilePath => Path.Combine(_dir, HistoryFile.FileName);

    // Each launch's writes are done before the next launch reads.
    private readonly List<HistoryFile> _opened = [];

    /// <summary>
    /// Earlier histories are flushed but stay open until Dispose, so a test can go on appending to
    /// one after a later launch has read the file.
    /// </summary>
    private HistoryFile Open(int maxBytes = HistoryFile.DefaultMaxBytes)
    {
        // Append alone doesn't promise that the line is on disk; without this flush the new launch
        // could read a file that is still short of games.
        foreach (var earlier in _opened) earlier.Flush();
        var history = new HistoryFile(_dir, _log, maxBytes);
        _opened.Add(history);
        return history;
    }

    [Fact]
    public void Games_are_appended_one_line_each_numbered_on_and_read_back_by_the_next_launch()
    {
        var first = Open();
        foreach (var seed in new[] { 11, 12, 13 }) first.Append(TrueGames.Of(seed));

        var next = Open();
        Assert.Equal([1, 2, 3], next.Records.Select(r => r.Number));
        Assert.Equal(["11", "12", "13"], next.Records.Select(r => r.Seed.ToString()));
        Assert.Equal(TrueGames.Of(12).Balls, next.Records[1].Balls);
        next.Append(TrueGames.Of(14));
        next.Flush();
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(4, lines.Length);
        Assert.Equal(4, GameRecord.Parse(lines[^1])!.Number);
        // Writing goes through a temporary file beside the history, and none may be left once the
        // flush is done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_full_history_drops_its_oldest_games_and_always_keeps_the_newest()
    {
        // The size of one line with its newline, in bytes since the cap counts bytes. The cap of
        // two and a half such lines has room for two games, so of five only 4 and 5 remain.
        var oneGame = Encoding.UTF8.GetByteCount(TrueGames.Of(1).ToJson()) + 1;
        var history = Open(maxBytes: oneGame * 5 / 2);
        for (var seed = 1; seed <= 5; seed++) history.Append(TrueGames.Of(seed));

        Assert.Equal([4, 5], Open().Records.Select(r => r.Number));
        Assert.True(new FileInfo(FilePath).Length <= oneGame * 5 / 2);

        // A game bigger than the whole cap is still kept, alone.
        var tiny = Open(maxBytes: 10);
        tiny.Append(TrueGames.Of(6, cards: 4, balls: 40));
        var kept = Assert.Single(Open().Records);
        // The number goes on from 5 to 6 although the cap forced out the games before it.
        Assert.Equal((6, 4), (kept.Number, kept.Cards.Length));
    }

    private static string Line(int number, int seed) => (TrueGames.Of(seed) with { Number = number }).ToJson();

    public static TheoryData<string, byte[], int[], int> Damages()
    {
        var (one, two, three) = (Line(1, 11), Line(2, 12), Line(3, 13));
        return new()
        {
            { "not JSON", "this is not a history\n"u8.ToArray(), [], 1 },
            { "the last line cut short", Encoding.UTF8.GetBytes($"{one}\n{two}\n{three[..(three.Length / 2)]}"), [1, 2], 4 },
            { "a card of six columns", Encoding.UTF8.GetBytes($"{one}\n{two.Replace("[[[", "[[[1,2,3,4,5],[", StringComparison.Ordinal)}\n{three}\n"), [1, 3], 4 },
            { "a record without its balls", Encoding.UTF8.GetBytes($"{one.Replace("\"balls\":", "\"calls\":", StringComparison.Ordinal)}\n{two}\n"), [2], 3 },
            { "an empty object", Encoding.UTF8.GetBytes($"{one}\n{{}}\n{three}\n"), [1, 3], 4 },
            { "bytes that are not text", [.. Encoding.UTF8.GetBytes(one + "\n"), 0xff, 0xfe, 0x00, 0x7b, 0x0a], [1], 2 },
            { "a number made larger than the lines after it", Encoding.UTF8.GetBytes($"{one}\n{Line(9, 12)}\n{three}\n"), [1, 3], 10 },
            { "a number used twice", Encoding.UTF8.GetBytes($"{one}\n{two}\n{two}\n"), [1, 2], 3 },
            { "a number past the largest", Encoding.UTF8.GetBytes($"{one}\n{Line(1, 12).Replace("\"number\":1", "\"number\":2147483647", StringComparison.Ordinal)}\n"), [1], 2 },
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_line_costs_only_itself_and_the_file_is_kept_aside_under_a_number_no_later_damage_takes(string damage, byte[] content, int[] kept, int next)
    {
        File.WriteAllBytes(FilePath, content);
        var history = Open();

        Assert.True(kept.SequenceEqual(history.Records.Select(r => r.Number)), damage);
        // The copy must match byte for byte, including bytes that aren't valid text, so it is
        // compared raw and not as lines.
        Assert.Equal(content, File.ReadAllBytes(FilePath + ".damaged.1"));
        Assert.Contains(_log.Lines, line => line.Contains("damaged line(s), left out; it is kept as history.jsonl.damaged.1"));
        // The same damage met again before a game rewrote the file is not kept twice.
        Assert.Equal(kept, Open().Records.Select(r => r.Number));
        // Two launches have met the same damage by now, yet only one copy may exist.
        Assert.Single(Directory.GetFiles(_dir, "*.damaged*"));

        history.Append(TrueGames.Of(8));
        var after = Open().Records.Select(r => r.Number).ToList();
        // Numbered past every number the file showed, the damaged lines' too.
        Assert.Equal([.. kept, next], after);

        // A later damage gets a copy of its own.
        File.AppendAllText(FilePath, "another damaged line\n");
        Open().Flush();
        // The first copy must be untouched by the second damage, which goes under the next free
        // number.
        Assert.Equal(content, File.ReadAllBytes(FilePath + ".damaged.1"));
        Assert.True(File.Exists(FilePath + ".damaged.2"));
    }

    [Fact]
    public void A_history_restored_far_past_its_cap_is_folded_into_the_totals_by_the_first_game_after_it_and_every_game_counts_once()
    {
        // Some eight megabytes of games with a bingo each, as a history restored from elsewhere might be.
        var line = (TrueGames.Of(5, 1, 12, new BingoRecord(0, 9, ["row 2"])) with { Number = 1 }).ToJson();
        // Each line replaces the number 1 with its own, so longer numbers make the file slightly
        // larger than this estimate.
        var count = 8_000_000 / line.Length;
        using (var writer = new StreamWriter(FilePath))
            for (var n = 1; n <= count; n++) writer.Write(line.Replace("\"number\":1,", $"\"number\":{n},", StringComparison.Ordinal) + "\n");

        var history = Open();
        // This one game takes the file from far over the cap to within it, so most restored games
        // survive only in the lifetime totals.
        history.Append(TrueGames.Of(6));
        history.Flush();

        var after = Open();
        Assert.True(new FileInfo(FilePath).Length <= HistoryFile.DefaultMaxBytes);
        Assert.Equal(count + 1, after.Records[^1].Number);
        Assert.Equal(count + 1, after.Lifetime.Games);
        // Each restored game has one bingo on row 2 and the appended game adds none, so the total
        // is count, one less than the number of games. Counting a folded game twice or losing one
        // would change it.
        Assert.Equal(count, after.Lifetime.Patterns["row 2"].Bingos);
    }

    [Fact]
    public void A_history_that_cannot_be_read_is_never_overwritten()
    {
        var first = Open();
        first.Append(TrueGames.Of(1));
        first.Flush();
        var before = File.ReadAllBytes(FilePath);
        // Holding the file with FileShare.None makes the next launch fail to read it. That launch
        // sees no games, and if it then saved its own it would wipe out the real ones.
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var blocked = Open();
            Assert.Empty(blocked.Records);
            blocked.Append(TrueGames.Of(2));
            // Flushed while the lock is still held, so the attempt to write falls inside the time
            // the file is unreadable.
            blocked.Flush();
        }
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged*"));
        Assert.Contains(_log.Lines, line => line.Contains("left as it is"));
    }

    [Fact]
    public void A_game_that_cannot_be_written_is_logged_and_written_with_the_next_one()
    {
        var history = Open();
        history.Append(TrueGames.Of(1));
        history.Flush();
        // A folder where the temporary file goes makes every write fail, as a full disk does.
        Directory.CreateDirectory(FilePath + ".tmp");
        history.Append(TrueGames.Of(2));
        history.Flush();
        // Only game 1 is on disk; game 2 exists just in the first history's memory, waiting for a
        // write that works.
        Assert.Single(Open().Records);
        Assert.Contains(_log.Lines, line => line.Contains("Could not write the history"));

        Directory.Delete(FilePath + ".tmp");
        history.Append(TrueGames.Of(3));
        // Opening again flushes the first history, whose write now succeeds and brings the delayed
        // game 2 along with game 3, in order.
        Assert.Equal([1, 2, 3], Open().Records.Select(r => r.Number));
    }
}
