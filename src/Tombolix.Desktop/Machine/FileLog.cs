using Tombolix.Engine;

namespace Tombolix.Desktop.Machine;

/// <summary>
/// The desktop log: each line goes to standard error and to a file, stamped with the UTC time. Runs append to
/// the file (a second copy that is refused adds its reason without hiding the first copy's lines); a file grown
/// past <see cref="MaxBytes"/> is moved aside to ".old" at start. A log that cannot be written never stops the game.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly Stream? _file;

    public FileLog(string path) : this(OpenFile(path)) { }

    /// <summary>A log to <paramref name="file"/> (none: standard error only); the log owns the stream.</summary>
    public FileLog(Stream? file) => _file = file;

    private static FileStream? OpenFile(string path)
    {
        try
        {
            // The log may share the data directory, which holds the saves: it is made private like the store makes it.
            DurableFile.CreatePrivateDirectory(Path.GetDirectoryName(path)!);
            if (new FileInfo(path) is { Exists: true, Length: > MaxBytes }) File.Move(path, path + ".old", overwrite: true);
            // Unbuffered: a line the disk refuses is dropped at once rather than kept to fail again at closing.
            return DurableFile.OpenOwnerOnly(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the line; safe to call from any thread; never throws.</summary>
    public void Write(string line)
    {
        var stamped = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}";
        lock (_gate)
        {
            try
            {
                Console.Error.WriteLine(stamped);
            }
            catch (IOException) { }
            if (_file is null) return;
            try
            {
                // From the current end, which another copy of the game may have moved, and at once.
                if (_file.CanSeek) _file.Seek(0, SeekOrigin.End);
                _file.Write(System.Text.Encoding.UTF8.GetBytes(stamped + "\n"));
                _file.Flush();
            }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException) { }
        }
    }
}
