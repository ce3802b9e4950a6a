/*
 * Exercises FileLog on real files in a temporary directory that each test gets anew and Dispose
 * deletes. The tests cover appending across runs, two logs open on one path, moving a big log
 * aside, and failures that must not reach the caller. ReadShared reads a file back while a log
 * still holds it open, and FullDisk takes the file's place where writing itself has to fail.
 */
using Tombolix.Desktop.Machine;
namespace Tombolix.Desktop.Tests;

public sealed class FileLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tombolix-log-").FullName;

    [Fact]
    public void Lines_reach_the_file_at_once_and_runs_follow_one_another()
    {
        var path = Path.Combine(_dir, "state", "tombolix.log");
        // The using statement closes the first log before the second opens, so these are two runs
        // in sequence, not two copies side by side.
        using (var first = new FileLog(path)) first.Write("first run");
        using var second = new FileLog(path);
        second.Write("second run");

        // Read while the log is still open: nothing may wait in a buffer.
        var lines = ReadShared(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" first run", lines[0]);
        Assert.EndsWith(" second run", lines[1]);
        Assert.False(File.Exists(path + ".old"));
    }

    [Fact]
    public void Two_copies_at_once_both_reach_the_file()
    {
        var path = Path.Combine(_dir, "tombolix.log");
        using var running = new FileLog(path);
        running.Write("running copy");
        using (var refused = new FileLog(path)) refused.Write("refused copy");
        running.Write("running copy again");
        Assert.Equal(3, ReadShared(path).Length);
    }

    [Fact]
    public void A_big_log_is_moved_aside_at_start()
    {
        var path = Path.Combine(_dir, "tombolix.log");
        // One byte over the limit: each x is one byte in UTF-8 and WriteAllText adds no byte order
        // mark, so the moved file must have exactly this length.
        File.WriteAllText(path, new string('x', (int)FileLog.MaxBytes + 1));
        using var log = new FileLog(path);
        log.Write("fresh");
        Assert.Single(ReadShared(path));
        Assert.Equal(FileLog.MaxBytes + 1, new FileInfo(path + ".old").Length);
    }

    private static string[] ReadShared(string path)
    {
        // The log has the file open for writing, so this reader must share write access or its own
        // open would be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_log_that_cannot_be_written_does_not_stop_the_game()
    {
        // An ordinary file stands where the log's folder should be, so the folder can't be created
        // and the log can't be opened inside it.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var failure = Record.Exception(() =>
        {
            using var log = new FileLog(Path.Combine(blocker, "tombolix.log"));
            log.Write("still running");
        });
        Assert.Null(failure);
    }

    /// <summary>A disk that is full: every write, flush and close fails, as a file on it does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Flush() => throw new IOException("No space left on device");
        /// <summary>
        /// Throwing from Dispose carries the failure into the end of the test's using block, where
        /// it would surface if FileLog let it out.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_log_on_a_full_disk_never_throws_neither_writing_nor_closing()
    {
        var failure = Record.Exception(() =>
        {
            using var log = new FileLog(new FullDisk());
            log.Write("a line the disk refuses");
            log.Write("and another");
        });
        Assert.Null(failure);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
