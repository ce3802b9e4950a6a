using System.Diagnostics;
using System.Runtime.InteropServices;
using static Tombolix.FrameBench.Xlib;

namespace Tombolix.FrameBench;

/// <summary>
/// Measures, from outside a window's process, the time from an input event to the first changed pixels of its
/// reaction: the pointer moved onto a point of the window (hover), then the left button pressed there (press),
/// each sent through XTest at a known time, the point's pixel read again at each of the X Damage extension's
/// reports of drawing into the window until it differs. Between trials the pointer leaves the window, the button
/// is let go outside it (so the press clicks nothing) and the window is left to settle. X11 only.
/// </summary>
internal sealed class PressToPhoton
{
    private const int ZPixmap = 2;
    private const short PollIn = 1;
    private const ulong AllPlanes = ulong.MaxValue;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(2);

    /// <summary>Milliseconds from each hover and each press to its first changed pixel (NaN where none came).</summary>
    public List<double> Hover { get; } = [];

    /// <summary>The same for the presses.</summary>
    public List<double> Press { get; } = [];

    /// <summary>Runs the trials on the process's window at the point (window pixels); false when the display or the window cannot be reached.</summary>
    public unsafe bool Run(int pid, (int X, int Y) point, int trials)
    {
        XSetErrorHandler(&IgnoreError);
        var display = XOpenDisplay(null);
        if (display == 0) return false;
        var ev = Marshal.AllocHGlobal(192);
        try
        {
            if (!XDamageQueryExtension(display, out var damageBase, out _)) return false;
            var window = FindWindow(display, pid);
            if (window == 0) return false;
            _ = XDamageCreate(display, window, ReportRawRectangles);
            var root = XDefaultRootWindow(display);
            if (!XTranslateCoordinates(display, window, root, point.X, point.Y, out var x, out var y, out _)) return false;
            var away = (X: x + 2000, Y: y);
            var waiter = new Waiter(display, ev, damageBase, window, point);
            for (var trial = 0; trial < trials; trial++)
            {
                _ = XTestFakeMotionEvent(display, -1, away.X, away.Y, 0);
                waiter.Settle();
                Hover.Add(waiter.Time(() => XTestFakeMotionEvent(display, -1, x, y, 0)));
                waiter.Settle();
                Press.Add(waiter.Time(() => XTestFakeButtonEvent(display, 1, true, 0)));
                _ = XTestFakeMotionEvent(display, -1, away.X, away.Y, 0);
                _ = XTestFakeButtonEvent(display, 1, false, 0);
            }
            _ = XFlush(display);
            return true;
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            _ = XCloseDisplay(display);
        }
    }

    private sealed class Waiter(nint display, nint ev, int damageBase, ulong window, (int X, int Y) point)
    {
        private readonly int _socket = XConnectionNumber(display);

        // Waits until the window has drawn nothing for a quarter of a second (a window that draws every frame: a
        // second at most), so one trial's reaction is over before the next starts.
        public void Settle()
        {
            _ = XSync(display, false);
            var clock = Stopwatch.StartNew();
            var quietSince = TimeSpan.Zero;
            while (clock.Elapsed - quietSince < TimeSpan.FromSeconds(0.25) && clock.Elapsed < TimeSpan.FromSeconds(1))
                if (NextDamage(TimeSpan.FromSeconds(0.05))) quietSince = clock.Elapsed;
        }

        /// <summary>Sends the event and returns the milliseconds to the first drawing that changed the point's pixel.</summary>
        public double Time(Func<int> send)
        {
            while (NextDamage(TimeSpan.Zero)) { } // reports of drawing before the event
            var before = Pixel();
            var clock = Stopwatch.StartNew();
            _ = send();
            _ = XFlush(display);
            while (clock.Elapsed < GiveUp)
                if (NextDamage(GiveUp - clock.Elapsed) && Pixel() != before) return clock.Elapsed.TotalMilliseconds;
            return double.NaN;
        }

        // True when a report of drawing into the window came within the time.
        private unsafe bool NextDamage(TimeSpan wait)
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                while (XPending(display) > 0)
                {
                    _ = XNextEvent(display, ev);
                    if (Marshal.ReadInt32(ev) == damageBase) return true;
                }
                var left = wait - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                var fd = new PollFd { Fd = _socket, Events = PollIn };
                _ = poll(&fd, 1, Math.Max(1, (int)left.TotalMilliseconds));
            }
        }

        // The window's pixel at the point, as the display server holds it now.
        private unsafe int Pixel()
        {
            var image = XGetImage(display, window, point.X, point.Y, 1, 1, AllPlanes, ZPixmap);
            if (image == 0) return 0;
            // XImage on 64-bit: the data pointer at 16, the destroy function at 96.
            var pixel = Marshal.ReadInt32(Marshal.ReadIntPtr(image, 16));
            ((delegate* unmanaged<nint, int>)Marshal.ReadIntPtr(image, 96))(image);
            return pixel;
        }
    }
}
