using System.Text;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public sealed class HistoryFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tombolix-history-tests", Guid.NewGuid().ToString("N"));
    private readonly ListLog _log = new();

    public HistoryFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, HistoryFile.FileName);

    private HistoryFile Open(int maxBytes = HistoryFile.DefaultMaxBytes) => new(_dir, _log, maxBytes);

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
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(4, lines.Length);
        Assert.Equal(4, GameRecord.Parse(lines[^1])!.Number);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_full_history_drops_its_oldest_games_and_always_keeps_the_newest()
    {
        var oneGame = Encoding.UTF8.GetByteCount(TrueGames.Of(1).ToJson()) + 1;
        var history = Open(maxBytes: oneGame * 5 / 2);
        for (var seed = 1; seed <= 5; seed++) history.Append(TrueGames.Of(seed));

        Assert.Equal([4, 5], Open().Records.Select(r => r.Number));
        Assert.True(new FileInfo(FilePath).Length <= oneGame * 5 / 2);

        // A game bigger than the whole cap is still kept, alone.
        var tiny = Open(maxBytes: 10);
        tiny.Append(TrueGames.Of(6, cards: 4, balls: 40));
        var kept = Assert.Single(Open().Records);
        Assert.Equal((6, 4), (kept.Number, kept.Cards.Length));
    }

    public static TheoryData<string, byte[]> Damages()
    {
        var good = TrueGames.Of(3).ToJson();
        return new()
        {
            { "not JSON", "this is not a history\n"u8.ToArray() },
            { "a line cut short", Encoding.UTF8.GetBytes(good + "\n" + good[..(good.Length / 2)]) },
            { "a card of six columns", Encoding.UTF8.GetBytes(good.Replace("[[[", "[[[1,2,3,4,5],[") + "\n") },
            { "a record without its balls", Encoding.UTF8.GetBytes(good.Replace("\"balls\":", "\"calls\":") + "\n") },
            { "an empty object", "{}\n"u8.ToArray() },
            { "bytes that are not text", [0xff, 0xfe, 0x00, 0x7b, 0x0a] },
        };
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_history_reads_as_empty_and_is_kept_aside_before_a_new_one_begins(string damage, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var history = Open();

        Assert.True(history.Records.Count == 0, damage);
        Assert.Equal(content, File.ReadAllBytes(FilePath + HistoryFile.DamagedSuffix));
        Assert.Contains(_log.Lines, line => line.Contains("damaged"));

        history.Append(TrueGames.Of(8));
        Assert.Equal(1, Assert.Single(Open().Records).Number);
        Assert.Equal(content, File.ReadAllBytes(FilePath + HistoryFile.DamagedSuffix));
    }

    [Fact]
    public void A_history_that_cannot_be_read_is_never_overwritten()
    {
        Open().Append(TrueGames.Of(1));
        var before = File.ReadAllBytes(FilePath);
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var blocked = Open();
            Assert.Empty(blocked.Records);
            blocked.Append(TrueGames.Of(2));
        }
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(FilePath + HistoryFile.DamagedSuffix));
        Assert.Contains(_log.Lines, line => line.Contains("left as it is"));
    }

    [Fact]
    public void A_game_that_cannot_be_written_is_logged_and_written_with_the_next_one()
    {
        var history = Open();
        history.Append(TrueGames.Of(1));
        // A folder where the temporary file goes makes every write fail, as a full disk does.
        Directory.CreateDirectory(FilePath + ".tmp");
        history.Append(TrueGames.Of(2));
        Assert.Single(Open().Records);
        Assert.Contains(_log.Lines, line => line.Contains("Could not write the history"));

        Directory.Delete(FilePath + ".tmp");
        history.Append(TrueGames.Of(3));
        Assert.Equal([1, 2, 3], Open().Records.Select(r => r.Number));
    }
}
