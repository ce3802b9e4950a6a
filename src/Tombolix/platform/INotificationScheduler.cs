namespace Tombolix;

/// <summary>The local-notification scheduler: one channel, notifications under explicit identifiers.</summary>
public interface INotificationScheduler
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Whether the notification of that identifier is pending, delivered or unknown.</summary>
    NotificationStatus CheckStatus(int id);

    /// <summary>Removes the notification of that identifier, pending or delivered.</summary>
    void Cancel(int id);

    /// <summary>Shows the notification at its fire time; scheduling an identifier again replaces its pending one.</summary>
    void Schedule(ScheduledNotification notification, string channelId, int id);
}

public enum NotificationStatus { Unknown, Scheduled, Delivered }

/// <summary>A notification channel; importance on the scale none 0, low 2, default 3, high 4.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>A notification to show at a local date and time.</summary>
public sealed record ScheduledNotification(string Title, string Text, DateTime FireTime, string SmallIcon, string LargeIcon);
