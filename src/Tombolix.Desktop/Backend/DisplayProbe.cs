using System.Runtime.InteropServices;

namespace Tombolix.Desktop.Backend;

/// <summary>A window cannot be opened here; the message says what is missing.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>
/// Checks, before raylib is asked for a window, that an X display and the libraries the window loads are there:
/// raylib carries on after its window system fails to start and then crashes the process. The probe's connection
/// stays open until the window has its own: an X server whose last client leaves resets itself, and a connection
/// made during that reset (the window's, a moment later) is refused.
/// </summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    private const string Packages = "on Debian or Ubuntu: apt-get install libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1";

    private readonly nint _x11;
    private nint _display;

    private DisplayProbe(nint x11, nint display)
    {
        _x11 = x11;
        _display = display;
    }

    /// <summary>The display the window goes to, as named in DISPLAY.</summary>
    public static string DisplayName => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <summary>
    /// Returns a hold on the display when a window can be opened (keep it until the window is open); throws
    /// <see cref="NoDisplayException"/> saying why not otherwise.
    /// </summary>
    public static DisplayProbe EnsureWindowCanOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(0, 0);
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            throw new NoDisplayException($"Cannot open a window: the OpenGL library libGL.so.1 is missing ({Packages}).");
        NativeLibrary.Free(gl);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            throw new NoDisplayException($"Cannot open a window: the X11 library libX11.so.6 is missing ({Packages}).");
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = open(0);
        if (display != 0) return new DisplayProbe(x11, display);
        NativeLibrary.Free(x11);
        throw new NoDisplayException(DisplayName == ""
            ? "Cannot open a window: no display (DISPLAY is not set; without a screen, run under xvfb-run)."
            : $"Cannot open a window: the display '{DisplayName}' does not answer.");
    }

    /// <summary>Lets the display go; call once the window holds a connection of its own. Later calls do nothing.</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay"))(_display);
        _display = 0;
        NativeLibrary.Free(_x11);
    }
}
