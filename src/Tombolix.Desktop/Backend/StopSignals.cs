using System.Runtime.InteropServices;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// An interrupt or a terminate signal (Ctrl+C in the terminal, a logout) turned into a request to close, which the
/// frame loop honours like the window's close button. Held from the host's start, so a signal during start-up
/// closes cleanly too instead of killing the process.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private volatile bool _requested;

    public StopSignals()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Ask);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Ask);
    }

    /// <summary>True once a signal has asked the game to close.</summary>
    public bool Requested => _requested;

    private void Ask(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }
}
