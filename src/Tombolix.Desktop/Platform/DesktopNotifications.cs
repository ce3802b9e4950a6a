using System.Globalization;
using System.Text.Json;
using Tombolix.Desktop.CommandLine;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The notification scheduler on a desktop. The schedule lives in a file of the data directory, written durably
/// at every change (an identifier scheduled again replaces its predecessor). While the game runs, also in the
/// background, notifications that fall due are shown through the desktop's notification service and marked
/// delivered; where the desktop has none, they are written to the log. A damaged schedule file (not whole JSON, an
/// entry missing, null or of the wrong form, an identifier twice) is kept aside under a number of its own and a new
/// schedule starts; one that this account cannot read is left as it is and nothing is written over it in this
/// launch. The file is written off the game's thread, once for a burst of changes (a pause schedules the whole set
/// at once), and at the latest when the scheduler is disposed.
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
    // The schedule file that could not be read: left as it is, so the schedule lives in memory only.
    private readonly bool _unreadable;

    /// <summary>How long a change waits for the rest of its burst before the file is written.</summary>
    private static readonly TimeSpan SaveDelay = TimeSpan.FromMilliseconds(200);

    /// <param name="show">shows a notification that fell due.</param>
    /// <param name="checkEvery">how often due notifications are looked for; null for never (tests call <see cref="DeliverDue"/>).</param>
    public DesktopNotifications(string dataDir, ILog log, Action<Entry> show, TimeSpan? checkEvery)
    {
        _path = Path.Combine(dataDir, FileName);
        _log = log;
        _show = show;
        var read = Read(_path);
        if (read.Problem is { } problem) _unreadable = !KeepAside(_path, read, problem, log);
        _entries = read.Entries.ToDictionary(e => e.Id);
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
        var scheduler = new DesktopNotifications(dataDir, log, show, TimeSpan.FromSeconds(10)) { _notifier = notifier };
        scheduler.DropPassed(DateTime.Now);
        return scheduler;
    }

    /// <summary>
    /// Drops the notifications that fell due before <paramref name="localNow"/> without being shown: at a start,
    /// those that came due while the game was closed, which would otherwise all show at once, long after their time.
    /// </summary>
    public void DropPassed(DateTime localNow)
    {
        lock (_gate)
        {
            var passed = _entries.Values.Where(e => !e.Delivered && e.FireTime <= localNow).Select(e => e.Id).ToList();
            if (passed.Count == 0) return;
            foreach (var id in passed) _entries.Remove(id);
            _log.Write($"{passed.Count} notification(s) fell due while the game was closed; they are dropped rather than shown all at once.");
            SaveSoon();
        }
    }

    private DBusNotifier? _notifier;

    /// <summary>The schedule kept in the data directory, soonest first; empty when there is none or it cannot be read. Moves nothing.</summary>
    public static IReadOnlyList<Entry> Pending(string dataDir) =>
        [.. Read(Path.Combine(dataDir, FileName)).Entries.Where(e => !e.Delivered).OrderBy(e => e.FireTime)];

    /// <summary>
    /// Writes the pending schedule, soonest first, one notification a line: local time, identifier, title and text
    /// (control characters escaped). False, with a line on <paramref name="error"/> saying why, when the schedule
    /// file is damaged or cannot be read; the file is left as it is.
    /// </summary>
    public static bool Print(string dataDir, TextWriter output, TextWriter error)
    {
        var path = Path.Combine(dataDir, FileName);
        var read = Read(path);
        if (read.Problem is { } problem)
        {
            error.WriteLine(read.Damaged
                ? $"The notification schedule {path} is damaged ({problem}); the game keeps it aside and starts a new one when it next starts."
                : $"The notification schedule {path} cannot be read ({problem}); the game leaves it as it is.");
            return false;
        }
        var pending = read.Entries.Where(e => !e.Delivered).OrderBy(e => e.FireTime).ToList();
        if (pending.Count == 0) output.WriteLine("No notifications are scheduled.");
        foreach (var n in pending)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n.FireTime:yyyy-MM-dd HH:mm}  {n.Id,5}  {PlainText.Escape(n.Title)} / {PlainText.Escape(n.Text)}"));
        return true;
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
        if (_unreadable) return;
        try
        {
            DurableFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_entries.Values.OrderBy(e => e.Id).ToList<Entry?>(), StrictJson.Default.ListEntry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Could not save the notification schedule: {e.Message}");
        }
    }

    /// <summary>What a read of the schedule file gave: its entries, or why it gave none.</summary>
    private sealed record ReadResult(List<Entry> Entries, string? Problem, bool Damaged);


    private static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) return new([], "it is a folder", Damaged: false);
            if (!File.Exists(path)) return new([], null, Damaged: false);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new([], e.Message.TrimEnd('.'), Damaged: false);
        }
        try
        {
            var entries = JsonSerializer.Deserialize(bytes, StrictJson.Default.ListEntry) ?? throw new JsonException("no list of notifications");
            if (entries.Any(e => e is null)) throw new JsonException("an entry is null");
            if (entries.DistinctBy(e => e!.Id).Count() != entries.Count) throw new JsonException("an identifier is scheduled twice");
            return new([.. entries.Select(e => e!)], null, Damaged: false);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return new([], e.Message.TrimEnd('.'), Damaged: true);
        }
    }

    // One line for what really happened; true when the damaged file is out of the way of the new schedule.
    private static bool KeepAside(string path, ReadResult read, string problem, ILog log)
    {
        if (!read.Damaged)
        {
            log.Write($"The notification schedule cannot be read ({problem}); it is left as it is, and this launch's schedule is not saved.");
            return false;
        }
        try
        {
            var aside = DamagedCopy.Keep(path, move: true);
            log.Write($"The notification schedule was damaged ({problem}); it is kept as {Path.GetFileName(aside)} and a new one starts.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The notification schedule was damaged ({problem}) and could not be kept aside ({e.Message.TrimEnd('.')}); it is left as it is, and this launch's schedule is not saved.");
            return false;
        }
    }
}
