using System.Runtime.InteropServices;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Waits for the window system's next event or a time, whichever comes first, without reading the event (raylib's
/// PollInputEvents reads it after, with its frame's bookkeeping): on X11, on the connection the window's OpenGL
/// context uses. A press during an idle wait so ends the wait at once and shows in the frame drawn next, instead of
/// in the one after a fixed sleep; elsewhere the wait is a sleep.
/// </summary>
internal sealed partial class EventWait
{
    private const int QueuedAlready = 0;
    private const short PollIn = 1;

    private readonly nint _display;
    private readonly int _socket;

    private EventWait(nint display, int socket) => (_display, _socket) = (display, socket);

    /// <summary>The wait on the current OpenGL context's X connection, or null where there is none (the sleep is used then).</summary>
    public static EventWait? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            return display == 0 ? null : new EventWait(display, XConnectionNumber(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Returns when an event has come (true) or the time has passed (false).</summary>
    public unsafe bool Until(TimeSpan left)
    {
        // Events the connection has read already (while it sent the frame) are not on the socket any more.
        if (XEventsQueued(_display, QueuedAlready) > 0) return true;
        if (left <= TimeSpan.Zero) return false;
        var fd = new PollFd { Fd = _socket, Events = PollIn };
        var time = new TimeSpec { Seconds = (long)left.TotalSeconds, Nanoseconds = left.Ticks % TimeSpan.TicksPerSecond * 100 };
        return ppoll(&fd, 1, &time, 0) > 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events, Returned;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libGL.so.1")] private static partial nint glXGetCurrentDisplay();
    [LibraryImport("libX11.so.6")] private static partial int XConnectionNumber(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XEventsQueued(nint display, int mode);
    [LibraryImport("libc.so.6")] private static unsafe partial int ppoll(PollFd* fds, ulong count, TimeSpec* timeout, nint signals);
}
