using System.Diagnostics;
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

/// <summary>
/// The game started as a player would start it, on saves or a data directory it cannot use: it must say why in
/// one line, exit with the error code, and leave everything as it found it. The store is opened before the window,
/// so these runs need no display. Permissions do not stop root, so under root the game runs as the user "nobody",
/// on files left by root, which is how a player meets this after one run with sudo.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed partial class RefusedStartTests : IDisposable
{
    private const int Nobody = 65534;
    private static readonly bool IsRoot = Environment.UserName == "root";

    private readonly string _dir = Directory.CreateTempSubdirectory("tombolix-refused-").FullName;
    private string DataDir => Path.Combine(_dir, "data");
    private string ValuesPath => Path.Combine(DataDir, EncipheredStore.ValuesFile);
    private string _cacheHome;

    public RefusedStartTests()
    {
        // The child's own places: its cache and home, which must be its own even under root.
        _cacheHome = Path.Combine(_dir, "cache");
        Directory.CreateDirectory(_cacheHome);
        File.SetUnixFileMode(_dir, (UnixFileMode)0b111_101_101);
        GiveToTheChild(Path.Combine(_dir, "cache"));
    }

    [Fact]
    public void Saved_values_another_user_left_unreadable_stop_the_game_in_one_line_and_stay_as_they_were()
    {
        using (var store = EncipheredStore.Open(DataDir, new ListLog())) store.SetInt("Cards", 777);
        var saved = File.ReadAllBytes(ValuesPath);
        foreach (var entry in Directory.GetFileSystemEntries(DataDir).Append(DataDir))
            if (entry != ValuesPath) GiveToTheChild(entry);
        File.SetUnixFileMode(ValuesPath, IsRoot ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);

        var (code, errors) = RunGame();

        Assert.Equal(ExitCode.Error, code);
        var line = Assert.Single(errors, l => l.Contains(ValuesPath));
        Assert.Contains("Cannot read the saved values", line);
        Assert.DoesNotContain(errors, l => l.Contains("   at "));
        File.SetUnixFileMode(ValuesPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(saved, File.ReadAllBytes(ValuesPath));
        Assert.Empty(Directory.GetFiles(DataDir, "*" + EncipheredStore.DamagedSuffix + "*"));
        using var reopened = EncipheredStore.Open(DataDir, new ListLog());
        Assert.Equal(777, reopened.GetInt("Cards", 50));
    }

    [Theory]
    [InlineData("[null]", false, "is damaged")]
    [InlineData("[]", true, "cannot be read")]
    public void A_schedule_damaged_or_left_unreadable_is_named_by_notifications_with_the_error_code_and_left_as_it_is(string json, bool unreadable, string says)
    {
        Directory.CreateDirectory(DataDir);
        var schedule = Path.Combine(DataDir, DesktopNotifications.FileName);
        File.WriteAllText(schedule, json);
        GiveToTheChild(DataDir);
        if (!unreadable) GiveToTheChild(schedule);
        else File.SetUnixFileMode(schedule, IsRoot ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.None);

        var (code, errors) = RunGame("--notifications");

        Assert.Equal(ExitCode.Error, code);
        Assert.Contains(says, Assert.Single(errors, l => l.Contains(schedule)));
        Assert.DoesNotContain(errors, l => l.Contains("   at "));
        File.SetUnixFileMode(schedule, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(json, File.ReadAllText(schedule));
        Assert.Empty(Directory.GetFiles(DataDir, "*.damaged*"));
    }

    [Fact]
    public void A_data_directory_the_game_cannot_write_is_named_as_such_and_not_as_in_use()
    {
        Directory.CreateDirectory(DataDir);
        File.SetUnixFileMode(DataDir, (UnixFileMode)0b101_101_101);

        var (code, errors) = RunGame();

        File.SetUnixFileMode(DataDir, (UnixFileMode)0b111_000_000);
        Assert.Equal(ExitCode.Error, code);
        // The log cannot be written there either, which its own line says.
        var line = Assert.Single(errors, l => l.Contains("read-only"));
        Assert.Contains($"data directory {DataDir}", line);
        Assert.DoesNotContain(errors, l => l.Contains("already running"));
        Assert.Empty(Directory.GetFileSystemEntries(DataDir));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_costs_only_the_banner_and_the_game_goes_on_to_open_its_window()
    {
        // A file where the cache folder's parent should be: no folder can be made under it.
        var blocker = Path.Combine(_dir, "cache-is-a-file");
        File.WriteAllText(blocker, "");
        GiveToTheChild(blocker);
        _cacheHome = blocker;
        Directory.CreateDirectory(DataDir);
        GiveToTheChild(DataDir);

        var (code, errors) = RunGame();

        // Here the game stops only at the window, for want of a display; the saves were made before it.
        var cacheLine = Assert.Single(errors, l => l.Contains("Cannot make the cache folder"));
        Assert.Contains(Path.Combine(blocker, "tombolix"), cacheLine);
        Assert.Contains(errors, l => l.Contains("Cannot open a window: no display"));
        Assert.DoesNotContain(errors, l => l.Contains("Cannot make the game's folder"));
        Assert.Equal(ExitCode.Error, code);
        Assert.True(File.Exists(Path.Combine(DataDir, "prefs.key")), "the saves were not opened");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_window_and_the_saves()
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        GiveToTheChild(blocker);

        var (code, errors) = RunGame("--screenshot", Path.Combine(blocker, "shot.png"), "--after", "30");

        Assert.Equal(ExitCode.Usage, code);
        Assert.Contains("--screenshot cannot write", Assert.Single(errors));
        Assert.False(Directory.Exists(DataDir));
    }

    // The game's process with the data directory of this test and no display, as "nobody" under root.
    private (int Code, string[] Errors) RunGame(params string[] more)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Tombolix.Desktop.dll");
        var start = new ProcessStartInfo(IsRoot ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (IsRoot) foreach (var a in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        foreach (var a in new[] { game, "--data-dir", DataDir }.Concat(more)) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["HOME"] = Path.Combine(_dir, "cache");
        start.Environment["XDG_CACHE_HOME"] = _cacheHome;
        start.Environment["DOTNET_CLI_HOME"] = Path.Combine(_dir, "cache");
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(60_000)) child.Kill();
        return (child.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static void GiveToTheChild(string path)
    {
        if (IsRoot && Chown(path, Nobody, Nobody) != 0) throw new IOException($"Cannot give {path} to nobody.");
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "chown", SetLastError = true,
        StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8)]
    private static partial int Chown(string path, int owner, int group);

    public void Dispose()
    {
        File.SetUnixFileMode(_dir, (UnixFileMode)0b111_000_000);
        if (Directory.Exists(DataDir)) File.SetUnixFileMode(DataDir, (UnixFileMode)0b111_000_000);
        Directory.Delete(_dir, recursive: true);
    }
}
