namespace Tombolix.Desktop.Tests;

public sealed class FileLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tombolix-log-").FullName;

    [Fact]
    public void Lines_reach_the_file_at_once_and_the_last_run_is_kept()
    {
        var path = Path.Combine(_dir, "state", "tombolix.log");
        using (var first = new FileLog(path)) first.Write("first run");
        using var second = new FileLog(path);
        second.Write("second run");

        // Read while the log is still open: nothing may wait in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var now = reader.ReadToEnd();
        Assert.Contains("second run", now);
        Assert.DoesNotContain("first run", now);
        Assert.Contains("first run", File.ReadAllText(path + ".old"));
    }

    [Fact]
    public void A_log_that_cannot_be_written_does_not_stop_the_game()
    {
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var failure = Record.Exception(() =>
        {
            using var log = new FileLog(Path.Combine(blocker, "tombolix.log"));
            log.Write("still running");
        });
        Assert.Null(failure);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
