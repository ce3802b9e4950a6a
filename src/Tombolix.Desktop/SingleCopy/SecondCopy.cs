using System.Diagnostics;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Desktop.SingleCopy;

/// <summary>What a copy started on a data directory that another copy holds does before it exits.</summary>
public static class SecondCopy
{
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan TryLimit = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Brings the running copy's window to the front, trying for a few seconds, since a copy started by the same
    /// double click may hold the saves but not listen yet; where it cannot, says so in a system dialog.
    /// </summary>
    public static void Notify(StoreInUseException e, ILog log, bool showMessage = true)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            if (FrontSignal.Send(e.DataDir, TryLimit))
            {
                log.Write($"Tombolix is already running on {e.DataDir}; its window was brought to the front.");
                return;
            }
            Thread.Sleep(100);
        } while (clock.Elapsed < AnswerLimit);
        log.Write(e.Message);
        if (showMessage) ShowMessage(e.Message, log);
    }

    // The system dialog of the native bridge, waited for, since this copy has nothing else to show.
    private static void ShowMessage(string text, ILog log)
    {
        if (new DesktopNativeBridge(log).Dialog("ShowAlert", ["Tombolix", text, "OK"]) is not { } dialog)
        {
            log.Write("No message box could be shown on this desktop.");
            return;
        }
        try
        {
            using var process = Process.Start(dialog);
            process?.WaitForExit();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"Could not show the message: {e.Message}");
        }
    }
}
