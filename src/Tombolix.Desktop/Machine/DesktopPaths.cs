namespace Tombolix.Desktop.Machine;

/// <summary>Where the desktop game keeps its saves, its log and its throw-away cache.</summary>
public sealed record DesktopPaths(string DataDir, string LogFile, string CacheDir)
{
    private const string AppFolder = "tombolix";

    /// <summary>The paths for this machine: XDG directories on Linux, the platform's own folders elsewhere.</summary>
    public static DesktopPaths ForThisMachine(string? dataDirOverride) =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? ForXdg(dataDirOverride, Environment.GetEnvironmentVariable)
            : ForFolders(dataDirOverride,
                OperatingSystem.IsMacOS()
                    ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support")
                    : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
                Path.GetTempPath());

    /// <summary>
    /// The XDG layout: saves under XDG_DATA_HOME, the log under XDG_STATE_HOME, the cache under XDG_CACHE_HOME,
    /// each falling back to its usual place in the home directory when unset or not absolute.
    /// A chosen data directory holds the log too, so a test run leaves nothing elsewhere but the cache.
    /// </summary>
    public static DesktopPaths ForXdg(string? dataDirOverride, Func<string, string?> env)
    {
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Base(string variable, params string[] fallback) =>
            env(variable) is { } v && Path.IsPathFullyQualified(v) ? v : Path.Combine([home, .. fallback]);

        var data = dataDirOverride is null ? Path.Combine(Base("XDG_DATA_HOME", ".local", "share"), AppFolder) : Path.GetFullPath(dataDirOverride);
        var logDir = dataDirOverride is null ? Path.Combine(Base("XDG_STATE_HOME", ".local", "state"), AppFolder) : data;
        var cache = Path.Combine(Base("XDG_CACHE_HOME", ".cache"), AppFolder);
        return new DesktopPaths(data, Path.Combine(logDir, "tombolix.log"), cache);
    }

    /// <summary>The layout of platforms with one application-data folder: saves and log together, the cache in the temp folder.</summary>
    public static DesktopPaths ForFolders(string? dataDirOverride, string appData, string temp)
    {
        var data = dataDirOverride is null ? Path.Combine(appData, "Tombolix") : Path.GetFullPath(dataDirOverride);
        return new DesktopPaths(data, Path.Combine(data, "tombolix.log"), Path.Combine(temp, "Tombolix"));
    }
}
