using System.Globalization;
using System.Text.Json;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The notification scheduler on a desktop. The schedule lives in a file of the data directory, written durably
/// at every change (an identifier scheduled again replaces its predecessor). While the game runs, also in the
/// background, notifications that fall due are shown through the desktop's notification service and marked
/// delivered; where the desktop has none, they are written to the log. A schedule file that cannot be read is
/// kept aside, never overwritten. The file is written off the game's thread, once for a burst of changes (a pause
/// schedules the whole set at once), and at the latest when the scheduler is disposed.
/// </summary>
public sealed class DesktopNotifications : INotificationScheduler, IDisposable
{
    public const string FileName = "notifications.json";

    /// <summary>One notification in the schedule file.</summary>
    public sealed record Entry(int Id, string Title, string Text, DateTime FireTime, bool Delivered);

    private readonly object _gate = new();
    private readonly string _path;
    private readonly ILog _log;
    private readonly Action<Entry> _show;
    private readonly Dictionary<int, Entry> _entries;
    private readonly System.Threading.Timer? _timer;
    private readonly System.Threading.Timer _saver;
    private bool _dirty;

    /// <summary>How long a change waits for the rest of its burst before the file is written.</summary>
    private static readonly TimeSpan SaveDelay = TimeSpan.FromMilliseconds(200);

    /// <param name="show">shows a notification that fell due.</param>
    /// <param name="checkEvery">how often due notifications are looked for; null for never (tests call <see cref="DeliverDue"/>).</param>
    public DesktopNotifications(string dataDir, ILog log, Action<Entry> show, TimeSpan? checkEvery)
    {
        _path = Path.Combine(dataDir, FileName);
        _log = log;
        _show = show;
        _entries = Read(_path, log).ToDictionary(e => e.Id);
        _saver = new System.Threading.Timer(_ => Flush());
        if (checkEvery is { } every) _timer = new System.Threading.Timer(_ => DeliverDue(DateTime.Now), null, every, every);
    }

    /// <summary>
    /// A scheduler for this machine, checked every ten seconds: the desktop's notification service over the
    /// session bus when there is one, the log otherwise.
    /// </summary>
    public static DesktopNotifications ForThisMachine(string dataDir, ILog log)
    {
        var notifier = DBusNotifier.Connect(null, log);
        Action<Entry> show = notifier is null ? e => log.Write($"Notification {e.Id}: {e.Title} / {e.Text}") : notifier.Show;
        return new DesktopNotifications(dataDir, log, show, TimeSpan.FromSeconds(10)) { _notifier = notifier };
    }

    private DBusNotifier? _notifier;

    /// <summary>The schedule kept in the data directory, soonest first; empty when there is none or it cannot be read.</summary>
    public static IReadOnlyList<Entry> Pending(string dataDir, ILog log) =>
        [.. Read(Path.Combine(dataDir, FileName), log).Where(e => !e.Delivered).OrderBy(e => e.FireTime)];

    /// <summary>Writes the pending schedule, soonest first, one notification a line: local time, identifier, title and text.</summary>
    public static void Print(string dataDir, ILog log, TextWriter output)
    {
        var pending = Pending(dataDir, log);
        if (pending.Count == 0) output.WriteLine("No notifications are scheduled.");
        foreach (var n in pending)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n.FireTime:yyyy-MM-dd HH:mm}  {n.Id,5}  {n.Title} / {n.Text}"));
    }

    public void RegisterChannel(NotificationChannel channel) { }

    public NotificationStatus CheckStatus(int id)
    {
        lock (_gate)
            return !_entries.TryGetValue(id, out var e) ? NotificationStatus.Unknown
                : e.Delivered ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    public void Cancel(int id)
    {
        lock (_gate)
            if (_entries.Remove(id)) SaveSoon();
    }

    public void Schedule(ScheduledNotification notification, string channelId, int id)
    {
        lock (_gate)
        {
            _entries[id] = new Entry(id, notification.Title, notification.Text, notification.FireTime, Delivered: false);
            SaveSoon();
        }
    }

    /// <summary>Shows every pending notification whose time has come and marks it delivered.</summary>
    public void DeliverDue(DateTime localNow)
    {
        lock (_gate)
        {
            var due = _entries.Values.Where(e => !e.Delivered && e.FireTime <= localNow).OrderBy(e => e.FireTime).ToList();
            if (due.Count == 0) return;
            foreach (var entry in due)
            {
                _entries[entry.Id] = entry with { Delivered = true };
                _show(entry);
            }
            SaveSoon();
        }
    }

    /// <summary>Writes the schedule now if it changed since it was last written.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (!_dirty) return;
            _dirty = false;
            Save();
        }
    }

    public void Dispose()
    {
        _timer?.Dispose();
        _saver.Dispose();
        Flush();
        _notifier?.Dispose();
    }

    private void SaveSoon()
    {
        _dirty = true;
        _saver.Change(SaveDelay, Timeout.InfiniteTimeSpan);
    }

    private void Save()
    {
        try
        {
            DurableFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_entries.Values.OrderBy(e => e.Id).ToList()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Could not save the notification schedule: {e.Message}");
        }
    }

    private static List<Entry> Read(string path, ILog log)
    {
        if (!File.Exists(path)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<Entry>>(File.ReadAllBytes(path)) ?? throw new JsonException("empty schedule");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Write($"The notification schedule could not be read ({e.Message}); it is kept as {path}.damaged and a new one starts.");
            try { File.Copy(path, path + ".damaged", overwrite: true); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { log.Write($"Could not keep it aside: {copy.Message}"); }
            return [];
        }
    }
}
