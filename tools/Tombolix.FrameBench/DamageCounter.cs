using System.Runtime.InteropServices;
using static Tombolix.FrameBench.Xlib;

namespace Tombolix.FrameBench;

/// <summary>
/// Counts the frames a process presents as the display server sees them: it finds the process's top-level X
/// window (by its _NET_WM_PID) and counts the X Damage extension's reports of drawing into it: the drawing requests
/// (the last report of a request says so) of distinct server times, on a connection and a thread of its own; the
/// damage goes with the connection. X11 only.
/// </summary>
internal sealed class DamageCounter : IDisposable
{
    private readonly int _pid;
    private readonly Thread _thread;
    private volatile bool _stop;
    private long _count;

    public DamageCounter(int pid)
    {
        _pid = pid;
        _thread = new Thread(Listen) { IsBackground = true, Name = "damage counter" };
        _thread.Start();
    }

    /// <summary>Frames drawn into the window counted so far (0 until the window is found).</summary>
    public long Count => Interlocked.Read(ref _count);

    /// <summary>Why counting failed, when it did (no display, no Damage extension).</summary>
    public string? Failure { get; private set; }

    private unsafe void Listen()
    {
        // The window may go while it is asked about; Xlib's own handler would end the whole tool for that.
        XSetErrorHandler(&IgnoreError);
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            Failure = "cannot open the display";
            return;
        }
        var ev = Marshal.AllocHGlobal(192);
        try
        {
            if (!XDamageQueryExtension(display, out var eventBase, out _))
            {
                Failure = "the display has no Damage extension";
                return;
            }
            var window = 0ul;
            while (!_stop && (window = FindWindow(display, _pid)) == 0) Thread.Sleep(5);
            if (window == 0) return;
            XDamageCreate(display, window, ReportRawRectangles);
            var lastTime = -1L;
            _ = XFlush(display);
            while (!_stop)
            {
                if (XPending(display) == 0)
                {
                    Thread.Sleep(1);
                    continue;
                }
                _ = XNextEvent(display, ev);
                // XDamageNotifyEvent on 64-bit: int type at 0, Bool more at 52, the server's time in ms at 56. A frame
                // shown box by box is several requests a few microseconds apart: one time, one frame.
                if (Marshal.ReadInt32(ev) != eventBase || Marshal.ReadInt32(ev, 52) != 0) continue;
                var time = Marshal.ReadInt64(ev, 56);
                if (time == lastTime) continue;
                lastTime = time;
                Interlocked.Increment(ref _count);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            _ = XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }
}
