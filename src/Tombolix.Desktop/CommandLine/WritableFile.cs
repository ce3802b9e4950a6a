namespace Tombolix.Desktop.CommandLine;

/// <summary>Finds out, before any work, whether a file the game will write later can be written at all.</summary>
public static class WritableFile
{
    /// <summary>
    /// Null when <paramref name="path"/> can be written (its folder is made when missing); otherwise why not.
    /// A file already there is left as it is; one made to try is removed again.
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.Append, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
