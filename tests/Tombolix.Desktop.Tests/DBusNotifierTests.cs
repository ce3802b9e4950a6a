/*
 * Runs DBusNotifier against a real dbus-daemon started on a bus of its own for each test, so no
 * desktop session is needed or touched. The constructor starts the daemon and keeps its address,
 * and Dispose ends it. The cases differ in what the notifier meets: a service that answers, a bus
 * where nobody holds the service's name, and an address with no bus behind it. In the first,
 * NotificationService hands what it received to the test through blocking collections; in the
 * other two the outcome is read from the log.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

/// <summary>Notifications sent over a private session bus to a notification service of the test's own.</summary>
public sealed class DBusNotifierTests : IDisposable
{
    private readonly Process _bus;
    private readonly string _address;
    private readonly ListLog _log = new();

    public DBusNotifierTests()
    {
        var info = new ProcessStartInfo("/usr/bin/dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // --nofork keeps the daemon in the very process _bus holds, so killing that process ends
        // the bus; --print-address=1 writes the address to standard output, which is redirected
        // above.
        foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) info.ArgumentList.Add(a);
        _bus = Process.Start(info)!;
        // Blocks until the daemon prints its address, so no test starts without a bus to connect
        // to.
        _address = _bus.StandardOutput.ReadLine()!.Trim();
    }

    /// <summary>Takes the notification service's name and records every notification it is asked to show.</summary>
    private sealed class NotificationService : IPathMethodHandler
    {
        /// <summary>
        /// Filled on the bus's threads and emptied by the test, which waits on the collection
        /// instead of polling.
        /// </summary>
        public BlockingCollection<(string App, string Title, string Text)> Shown { get; } = [];
        public BlockingCollection<(string Icon, string? DesktopEntry)> Icons { get; } = [];
        public string Path => DBusNotifier.ObjectPath;
        public bool HandlesChildPaths => false;

        /// <summary>
        /// The reader only moves forward, so the arguments are read in the order they were sent,
        /// and unused ones are read just to get past them.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var reader = context.Request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            var icon = reader.ReadString();
            // Arguments are evaluated from left to right, so the first string read is the title
            // and the second the text.
            Shown.Add((app, reader.ReadString(), reader.ReadString()));
            reader.ReadArrayOfString();
            string? entry = null;
            // Hints are a dictionary, whose entries are aligned like structs in the D-Bus format;
            // hence the struct type here.
            var hints = reader.ReadArrayStart(DBusType.Struct);
            while (reader.HasNext(hints))
            {
                var (key, value) = (reader.ReadString(), reader.ReadVariantValue());
                if (key == "desktop-entry") entry = value.GetString();
            }
            Icons.Add((icon, entry));
            // The caller awaits a notification id as an unsigned integer; a fixed 1 will do, since
            // nothing here refers to it later.
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(1);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }

    private static DesktopNotifications.Entry Entry(int id) => new(id, "😃BINGO!!", "Time to enjoy 😃Tombolix!!", DateTime.Now, false);

    [Fact]
    public async Task A_due_notification_reaches_the_desktop_notification_service()
    {
        using var service = new DBusConnection(_address);
        var handler = new NotificationService();
        // Off the test's synchronization context, so the service answers on the bus's own threads as a desktop's does.
        await Task.Run(async () =>
        {
            await service.ConnectAsync();
            service.AddMethodHandler(handler);
            await service.RequestNameAsync(DBusNotifier.Service, RequestNameOptions.Default);
        });

        using var notifier = DBusNotifier.Connect(_address, _log)!;
        notifier.Show(Entry(101));

        // TryTake blocks its thread, so it waits on a pool thread, for ten seconds at most; a
        // failure then prints the log, where the notifier says what went wrong.
        var (reached, shown) = await Task.Run(() => (handler.Shown.TryTake(out var item, TimeSpan.FromSeconds(10)), item));
        Assert.True(reached, "nothing reached the service: " + string.Join(" | ", _log.Lines));
        Assert.Equal(("Tombolix", "😃BINGO!!", "Time to enjoy 😃Tombolix!!"), shown);
        // The desktop shows the game's own icon: by its desktop entry, or from the picture the notification names.
        var (icon, desktopEntry) = handler.Icons.Take();
        Assert.Equal("tombolix", desktopEntry);
        Assert.True(File.Exists(new Uri(icon).LocalPath), $"the icon {icon} is not there");
    }

    [Fact]
    public void Without_a_notification_service_the_notification_is_logged()
    {
        using var notifier = DBusNotifier.Connect(_address, _log)!;
        notifier.Show(Entry(7));

        // The failure is logged some time after Show returns, so the log is polled for up to five
        // seconds; the assertion below decides the result.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && !_log.Lines.Any(l => l.StartsWith("Could not show notification 7", StringComparison.Ordinal))) Thread.Sleep(20);
        Assert.Contains(_log.Lines, l => l.StartsWith("Could not show notification 7", StringComparison.Ordinal) && l.EndsWith("😃BINGO!! / Time to enjoy 😃Tombolix!!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bus_that_cannot_be_reached_leaves_the_log_to_show_notifications()
    {
        Assert.Null(DBusNotifier.Connect("unix:path=/nonexistent/bus", _log));
        Assert.Contains(_log.Lines, l => l.StartsWith("Cannot reach the session bus", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _bus.Kill();
        _bus.WaitForExit();
        _bus.Dispose();
    }
}
