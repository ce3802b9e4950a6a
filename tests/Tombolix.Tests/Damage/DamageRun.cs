namespace Tombolix.Tests.Damage;

/// <summary>
/// One launch of the whole game on a data directory holding one hostile form of a file: puts the form in place,
/// runs what the test presses, and reports what stopped the game instead of throwing, so a sweep lists every failure.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamageRun : IDisposable
{
    public DamageRun(string file, Action<string> putAt)
    {
        Directory.CreateDirectory(DataDir);
        Path = System.IO.Path.Combine(DataDir, file);
        putAt(Path);
        Before = File.Exists(Path) ? ReadAsRoot(Path) : null;
    }

    public string DataDir { get; } = GameHarness.NewDataDir();

    /// <summary>Where the damaged file lies.</summary>
    public string Path { get; }

    /// <summary>The damaged file's bytes as the launch found them; null for a folder.</summary>
    public byte[]? Before { get; }

    /// <summary>The copies kept aside of the damaged file.</summary>
    public string[] Copies => Directory.GetFiles(DataDir, System.IO.Path.GetFileName(Path) + ".damaged*");

    /// <summary>True when the damaged file was kept aside once, byte for byte as the launch found it.</summary>
    public bool KeptAsideOnce => Copies is [var copy] && File.ReadAllBytes(copy).SequenceEqual(Before!);

    /// <summary>
    /// For a file the log says was left as it is: what broke that promise (a copy kept of it, or the file or folder
    /// written over), or null.
    /// </summary>
    public string? LeftAsItWas(string what)
    {
        if (Copies.Length != 0) return "a copy was kept of a file the log says was left as it is";
        if (Before is { } before ? !before.SequenceEqual(ReadAsRoot(Path)) : !Directory.Exists(Path))
            return $"{what} that could not be read was written over";
        return null;
    }

    /// <summary>Boots the game on the directory and runs <paramref name="play"/>; the exception that stopped it, or null.</summary>
    public Exception? Launch(HarnessOptions options, Action<GameHarness> play, List<string>? log = null)
    {
        try
        {
            using var h = new GameHarness(options, DataDir);
            play(h);
            log?.AddRange(h.Host.Log.Lines);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>The file's bytes, whatever its mode (for the unreadable form, put back to readable to look).</summary>
    public static byte[] ReadAsRoot(string path)
    {
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        try { return File.ReadAllBytes(path); }
        finally { File.SetUnixFileMode(path, mode); }
    }

    public void Dispose()
    {
        foreach (var file in Directory.EnumerateFiles(DataDir, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(DataDir, recursive: true);
    }
}
