using Tombolix.Engine;

namespace Tombolix.Desktop;

/// <summary>
/// The desktop log: each line goes to standard error and to a file, stamped with the UTC time.
/// The previous run's file is kept beside it as ".old". A log that cannot be written never stops the game.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _file;

    public FileLog(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log file {path}: {e.Message}");
        }
    }

    public string Path { get; }

    /// <summary>Writes the line; safe to call from any thread.</summary>
    public void Write(string line)
    {
        var stamped = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}";
        lock (_gate)
        {
            Console.Error.WriteLine(stamped);
            try { _file?.WriteLine(stamped); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
