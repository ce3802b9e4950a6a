namespace Tombolix;

/// <summary>
/// The game's calls into its native class: notifications handed over by delay, and the system's own confirm
/// and alert dialogs. Each call opens the class, makes its calls and releases the handle, whatever they raise.
/// The game's visible dialogs are its own; nothing here waits for the player or hears an answer.
/// </summary>
public sealed class Utilities(INativeBridge native)
{
    public const string notificationClassName = "net.tombolix.bingo.NativeBridge";
    public const string mainActivityClassName = "net.tombolix.bingo.MainActivity";

    /// <summary>The node the native side addresses with the player's answer; no node of the game bears it.</summary>
    public const string ReceiverName = "NativeReceiver";

    private const string IconName = "app_icon";

    private List<int>? ids;
    private readonly List<long> delays = [];
    private readonly List<string> titles = [];
    private readonly List<string> messages = [];

    /// <summary>Queues one notification, <paramref name="delay"/> seconds from when it is sent.</summary>
    public void AddNotification(int id, long delay, string title, string message)
    {
        ids ??= [];
        ids.Add(id);
        delays.Add(delay);
        titles.Add(title);
        messages.Add(message);
    }

    /// <summary>Hands every queued notification to the native class in queue order and empties the queue.</summary>
    public void SendNotification()
    {
        var queued = ids ?? throw new InvalidOperationException("No notification was queued.");
        using (var bridge = native.Open(notificationClassName))
            for (var i = 0; i < queued.Count; i++) SetNotification(bridge, queued[i], delays[i], titles[i], messages[i]);
        queued.Clear();
        delays.Clear();
        titles.Clear();
        messages.Clear();
    }

    /// <summary>Hands one notification to the native class at once.</summary>
    public void SendNotification(int id, long delay, string title, string message)
    {
        using var bridge = native.Open(notificationClassName);
        SetNotification(bridge, id, delay, title, message);
    }

    public void CancelNotification(int id)
    {
        using var bridge = native.Open(notificationClassName);
        bridge.CallStatic("CancelNotification", id);
    }

    /// <summary>Asks the system to show a question with a cancel and an OK button.</summary>
    public void ShowConfirm(string title, string message, string cancel, string ok, string arg)
    {
        using var bridge = native.Open(notificationClassName);
        bridge.CallStatic("ShowConfirm", title, message, cancel, ok, ReceiverName, "ResultConfirmView", arg);
    }

    /// <summary>Asks the system to show a message with an OK button.</summary>
    public void ShowAlert(string title, string message, string ok, string arg)
    {
        using var bridge = native.Open(notificationClassName);
        bridge.CallStatic("ShowAlert", title, message, ok, ReceiverName, "ResultAlertView", arg);
    }

    private static void SetNotification(INativeClass bridge, int id, long delay, string title, string message) =>
        bridge.CallStatic("SetNotification", id, delay * 1000, title, message, IconName, IconName, mainActivityClassName);
}
