using Tmds.DBus.Protocol;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// Shows notifications through the desktop's notification service, the freedesktop notifications interface on
/// the session bus. A call that fails (no service, the bus gone) is written to the log with the notification.
/// </summary>
public sealed class DBusNotifier(DBusConnection connection, ILog log) : IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The game's desktop entry (tombolix.desktop), which names its icon to the notification service.</summary>
    public const string DesktopEntry = "tombolix";

    /// <summary>The game's icon beside the program, for services that take the icon from the notification itself.</summary>
    public static string IconUri => new Uri(Path.Combine(AppContext.BaseDirectory, "assets", "Images", "desktop_icon.png")).AbsoluteUri;

    /// <summary>A notifier on the bus at <paramref name="address"/> (the session bus when null), or null when there is none.</summary>
    public static DBusNotifier? Connect(string? address, ILog log)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) { log.Write("No session bus: notifications go to the log."); return null; }
        var connection = new DBusConnection(address);
        try
        {
            if (!connection.ConnectAsync().AsTask().Wait(ConnectTimeout)) throw new TimeoutException("the bus did not answer");
            return new DBusNotifier(connection, log);
        }
        catch (Exception e) when (e is AggregateException or TimeoutException or DBusConnectionException)
        {
            connection.Dispose();
            log.Write($"Cannot reach the session bus ({e.GetBaseException().Message}): notifications go to the log.");
            return null;
        }
    }

    /// <summary>Asks the notification service to show the notification; does not wait for it.</summary>
    public void Show(DesktopNotifications.Entry entry) =>
        _ = Notify(entry).ContinueWith(t => log.Write($"Could not show notification {entry.Id} ({t.Exception!.GetBaseException().Message}): " +
            $"{entry.Title} / {entry.Text}"), TaskContinuationOptions.OnlyOnFaulted);

    private Task<uint> Notify(DesktopNotifications.Entry entry)
    {
        return connection.CallMethodAsync(Message(), (m, _) => m.GetBodyReader().ReadUInt32(), null);

        MessageBuffer Message()
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify",
                signature: "susssasa{sv}i");
            writer.WriteString("Tombolix");
            writer.WriteUInt32(0);
            writer.WriteString(IconUri);
            writer.WriteString(entry.Title);
            writer.WriteString(entry.Text);
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionary(new Dictionary<string, VariantValue> { ["desktop-entry"] = DesktopEntry });
            writer.WriteInt32(-1);
            return writer.CreateMessage();
        }
    }

    public void Dispose() => connection.Dispose();
}
