/*
 * Binds the native X11, XDamage, XTest and poll functions, and searches the window tree for the
 * window of a given process. A display pointer from XOpenDisplay is passed to the other X calls
 * until XCloseDisplay ends it. X ids and C longs are declared as 64-bit types, so the signatures
 * hold where a native long has eight bytes, as on 64-bit Linux. Errors reach the handler given to
 * XSetErrorHandler, so IgnoreError has to be installed before a search that may meet a vanishing
 * window.
 */
using System.Runtime.InteropServices;

namespace Tombolix.FrameBench;

/// <summary>The Xlib, Damage and XTest calls the tool makes, and the search for a process's window.</summary>
internal static partial class Xlib
{
    public const int ReportRawRectangles = 0;
    public const int AnyPropertyType = 0;

    // The top-level window whose _NET_WM_PID is the process's, or 0.
    public static ulong FindWindow(nint display, int processId)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", false);
        // Lists the root's direct children only, so windows nested deeper are not looked at. A
        // zero status means failure.
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Window ids lie in the list as eight-byte longs: the third one, i = 2, is read at
                // byte 16.
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                // Offset 0 and length 1 ask for a single 32-bit unit. A nonzero result, as for a
                // window already gone, skips to the next child.
                if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0) continue;
                // A window without the property still gives success, but with format 0 and no
                // items, so its pid becomes 0.
                var pid = format == 32 && items == 1 ? Marshal.ReadInt32(data) : 0;
                // Xlib allocates this buffer for each property read, so it is released before the
                // loop returns or moves on.
                if (data != 0) _ = XFree(data);
                if (pid == processId) return window;
            }
            return 0;
        }
        finally
        {
            // Runs on the early return too. The list pointer is null when the root has no
            // children.
            if (children != 0) _ = XFree(children);
        }
    }

    /// <summary>An error handler that ignores errors: a window may go while it is asked about, and Xlib's own handler would end the tool.</summary>
    [UnmanagedCallersOnly]
    public static int IgnoreError(nint display, nint error) => 0;

    public const string X11 = "libX11.so.6", XDamage = "libXdamage.so.1";

    /// <summary>
    /// A null name makes Xlib take the DISPLAY environment variable; the result is 0 when no
    /// connection can be made.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] public static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] public static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] public static partial ulong XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int format, out ulong items, out ulong after, out nint data);
    [LibraryImport(X11)] public static partial int XFree(nint data);
    [LibraryImport(X11)] public static partial int XFlush(nint display);
    [LibraryImport(X11)] public static partial int XPending(nint display);
    /// <summary>
    /// Blocks while the queue is empty, and writes into a buffer that must be big enough for a
    /// whole XEvent.
    /// </summary>
    [LibraryImport(X11)] public static partial int XNextEvent(nint display, nint ev);
    [LibraryImport(XDamage)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XDamageQueryExtension(nint display, out int eventBase, out int errorBase);
    [LibraryImport(XDamage)] public static partial ulong XDamageCreate(nint display, ulong drawable, int level);
    [LibraryImport(X11)] public static unsafe partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [LibraryImport(X11)] public static partial int XConnectionNumber(nint display);
    /// <summary>
    /// Waits until the server has handled all earlier requests, so their errors have reached the
    /// handler on return.
    /// </summary>
    [LibraryImport(X11)] public static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XTranslateCoordinates(nint display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
    [LibraryImport(X11)] public static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [LibraryImport("libXtst.so.6")] public static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [LibraryImport("libXtst.so.6")]
    public static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
    [LibraryImport("libc.so.6")] public static unsafe partial int poll(PollFd* fds, ulong count, int timeoutMs);

    /// <summary>
    /// Must match the native pollfd: a four-byte int, then two shorts, eight bytes in all. The
    /// kernel fills in Returned.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events, Returned;
    }
}
