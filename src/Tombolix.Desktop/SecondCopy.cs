using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Desktop;

/// <summary>What a copy started on a data directory that another copy holds does before it exits.</summary>
public static class SecondCopy
{
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(3);

    /// <summary>Brings the running copy's window to the front; where it cannot, says so in a native message box.</summary>
    public static void Notify(StoreInUseException e, ILog log)
    {
        if (FrontSignal.Send(e.DataDir, AnswerLimit))
        {
            log.Write($"Tombolix is already running on {e.DataDir}; its window was brought to the front.");
            return;
        }
        log.Write(e.Message);
        if (!NativeMessage.Show("Tombolix", e.Message, log)) log.Write("No message box could be shown on this desktop.");
    }
}
