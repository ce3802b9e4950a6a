using System.Runtime.InteropServices;

namespace Tombolix.FrameBench;

/// <summary>
/// Counts the frames a process presents as the display server sees them: it finds the process's top-level X
/// window (by its _NET_WM_PID) and counts the X Damage extension's reports of drawing into it: the drawing requests
/// (the last report of a request says so) of distinct server times, on a connection and a thread of its own; the
/// damage goes with the connection. X11 only.
/// </summary>
internal sealed partial class DamageCounter : IDisposable
{
    private const int ReportRawRectangles = 0;
    private const int AnyPropertyType = 0;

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
            while (!_stop && (window = FindWindow(display)) == 0) Thread.Sleep(5);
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

    // The top-level window whose _NET_WM_PID is the process's, or 0.
    private ulong FindWindow(nint display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0) continue;
                var pid = format == 32 && items == 1 ? Marshal.ReadInt32(data) : 0;
                if (data != 0) _ = XFree(data);
                if (pid == _pid) return window;
            }
            return 0;
        }
        finally
        {
            if (children != 0) _ = XFree(children);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }

    private const string X11 = "libX11.so.6", XDamage = "libXdamage.so.1";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int format, out ulong items, out ulong after, out nint data);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, nint ev);
    [LibraryImport(XDamage)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XDamageQueryExtension(nint display, out int eventBase, out int errorBase);
    [LibraryImport(XDamage)] private static partial ulong XDamageCreate(nint display, ulong drawable, int level);
    [LibraryImport(X11)] private static unsafe partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}
