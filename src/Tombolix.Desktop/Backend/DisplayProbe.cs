using System.Runtime.InteropServices;

namespace Tombolix.Desktop.Backend;

/// <summary>A window cannot be opened here; the message says what is missing.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>
/// Checks, before raylib is asked for a window, that an X display and the libraries the window loads are there:
/// raylib carries on after its window system fails to start and then crashes the process.
/// </summary>
public static unsafe class DisplayProbe
{
    private const string Packages = "on Debian or Ubuntu: apt-get install libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1";

    /// <summary>Returns when a window can be opened; throws <see cref="NoDisplayException"/> saying why not otherwise.</summary>
    public static void EnsureWindowCanOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            throw new NoDisplayException($"Cannot open a window: the OpenGL library libGL.so.1 is missing ({Packages}).");
        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            throw new NoDisplayException($"Cannot open a window: the X11 library libX11.so.6 is missing ({Packages}).");
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(0);
            if (display == 0)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                throw new NoDisplayException(string.IsNullOrEmpty(name)
                    ? "Cannot open a window: no display (DISPLAY is not set; without a screen, run under xvfb-run)."
                    : $"Cannot open a window: the display '{name}' does not answer.");
            }
            close(display);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
