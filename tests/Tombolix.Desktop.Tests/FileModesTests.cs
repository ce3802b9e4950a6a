using System.Runtime.InteropServices;
using Tombolix.Desktop.Machine;
using Tombolix.Desktop.Platform;
using Tombolix.Desktop.SingleCopy;
using Tombolix.Desktop.Windowing;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

/// <summary>The umask is the whole process's: the tests that change it run alone, after the others.</summary>
[CollectionDefinition(nameof(AloneWithTheUmask), DisableParallelization = true)]
public sealed class AloneWithTheUmask;

/// <summary>
/// Every file the game makes in its data directory (saves, key, lock, log, socket, service files, history, window
/// settings, damaged copies) is the player's alone, 0600, and a folder it makes 0700, whatever the umask and
/// whatever the mode of a data directory the player chose.
/// </summary>
[Collection(nameof(AloneWithTheUmask))]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed partial class FileModesTests : IDisposable
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = Private | UnixFileMode.UserExecute;
    private readonly string _dir = Directory.CreateTempSubdirectory("tombolix-modes-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(0b000_000_000)]   // umask 000: everything would be everyone's
    [InlineData(0b000_010_010)]   // the usual 022
    [InlineData(0b011_111_111)]   // 377: even the owner's write would be taken away
    public void Every_file_the_game_makes_in_a_world_writable_data_directory_is_the_players_alone(int mask)
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111);
        // Left by a run under another umask: the game makes them private again when it opens them.
        File.WriteAllText(Path.Combine(data, "tombolix.log"), "an earlier run\n");
        File.SetUnixFileMode(Path.Combine(data, "tombolix.log"), (UnixFileMode)0b110_110_110);
        File.WriteAllText(Path.Combine(data, HistoryFile.FileName), "a damaged line\n");
        FrontSignal? listening;
        var before = Umask(mask);
        try
        {
            listening = MakeEveryFile(data);
        }
        finally
        {
            _ = Umask(before);
        }
        using var socket = listening;

        var wrong = Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories)
            .Select(entry => (entry, mode: File.GetUnixFileMode(entry), folder: Directory.Exists(entry)))
            .Where(e => e.mode != (e.folder ? PrivateFolder : Private))
            .Select(e => $"{Path.GetFileName(e.entry)} {Convert.ToString((int)e.mode, 8)}").ToList();
        Assert.True(wrong.Count == 0, string.Join(", ", wrong));
        Assert.Equal((UnixFileMode)0b111_111_111, File.GetUnixFileMode(data));
        Assert.Contains(Path.Combine(data, FrontSignal.SocketFile), Directory.GetFileSystemEntries(data));
        Assert.Contains(Path.Combine(data, HistoryFile.FileName + ".damaged.1"), Directory.GetFiles(data));
    }

    [Fact]
    public void A_folder_the_game_makes_is_0700_whatever_the_umask_and_one_already_there_keeps_its_mode()
    {
        var made = Path.Combine(_dir, "made");
        var before = Umask(0);
        try { DurableFile.CreatePrivateDirectory(made); }
        finally { _ = Umask(before); }
        Assert.Equal(PrivateFolder, File.GetUnixFileMode(made));

        var chosen = Path.Combine(_dir, "chosen");
        Directory.CreateDirectory(chosen);
        File.SetUnixFileMode(chosen, (UnixFileMode)0b111_101_101);
        DurableFile.CreatePrivateDirectory(chosen);
        Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(chosen));
    }

    // Makes every file, and returns the socket still listening.
    private static FrontSignal? MakeEveryFile(string data)
    {
        var log = new ListLog();
        using (var fileLog = new FileLog(Path.Combine(data, "tombolix.log"))) fileLog.Write("a line");
        using var store = EncipheredStore.Open(data, log);
        store.SetInt("Cards", 7);
        using (FrontSignal.Listen(data, log)) { }
        using (var notifications = new DesktopNotifications(data, log, _ => { }, checkEvery: null))
            notifications.Schedule(new ScheduledNotification("t", "x", DateTime.Now.AddHours(1), "icon_0", "icon_1"), "default_channel", 1);
        using (var history = new HistoryFile(data, log)) history.Append(TrueGames.Of(1));
        var services = new LocalGameServices(data, log);
        services.Authenticate(SignInInteractivity.NoPrompt, _ => { });
        File.WriteAllText(Path.Combine(data, LocalGameServices.FileName), "{}");
        _ = new LocalGameServices(data, log);
        new WindowStateFile(data, log).Save(new WindowState(10, 20, 450, 800, false));
        return FrontSignal.Listen(data, log);
    }

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial int Umask(int mask);
}
