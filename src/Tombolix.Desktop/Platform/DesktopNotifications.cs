using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// Notifications on a desktop, which has no scheduler that fires while the game is closed: schedules are kept
/// for this run only and written to the log, so a player or maintainer can see what would have been shown.
/// </summary>
public sealed class DesktopNotifications(ILog log) : INotificationScheduler
{
    private readonly Dictionary<int, ScheduledNotification> _pending = [];

    public void RegisterChannel(NotificationChannel channel) { }

    public NotificationStatus CheckStatus(int id) =>
        _pending.ContainsKey(id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;

    public void Cancel(int id) => _pending.Remove(id);

    public void Schedule(ScheduledNotification notification, string channelId, int id)
    {
        _pending[id] = notification;
        log.Write($"Notification {id} at {notification.FireTime:u}: {notification.Title} / {notification.Text}");
    }
}
