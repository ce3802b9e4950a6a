namespace Tombolix;

// Local notifications shown while the game is in the background.
public sealed partial class Game
{
    /// <summary>The channel every notification of the game is scheduled on.</summary>
    public static readonly NotificationChannel DefaultChannel =
        new("default_channel", "Default Channel", "Generic notifications", Importance: 3);

    private void RegisterNotificationChannel() => Platforms.Notifications.RegisterChannel(DefaultChannel);
}
