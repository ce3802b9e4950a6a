using System.Runtime.InteropServices;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Shows boxes of the window's back buffer without swapping it (GLX's MESA_copy_sub_buffer), so the back buffer
/// keeps its picture from frame to frame and a frame that changed a little shows only that little. Used under a
/// software OpenGL renderer on X11, where a frame's swap is a copy of every pixel of the window and its drawing
/// the main cost of a frame; elsewhere the window is drawn and swapped as raylib does.
/// </summary>
public sealed unsafe partial class SubBufferPresent
{
    private readonly nint _display;
    private readonly ulong _drawable;
    private readonly delegate* unmanaged<nint, ulong, int, int, int, int, void> _copy;

    private SubBufferPresent(nint display, ulong drawable, nint copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged<nint, ulong, int, int, int, int, void>)copy;
    }

    /// <summary>The way to show boxes of the window made current by raylib, or null where there is none or it is not worth it.</summary>
    public static SubBufferPresent? ForCurrentWindow(ILog log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
            if (!SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase))) return null;
            var (display, drawable) = (glXGetCurrentDisplay(), glXGetCurrentDrawable());
            if (display == 0 || drawable == 0) return null;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (copy == 0) return null;
            log.Write($"Frames are shown from a back buffer that keeps its picture, box by box ({renderer}).");
            return new SubBufferPresent(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows a box of the back buffer (window pixels from the top) in the window; the back buffer stays as it is.</summary>
    public void Show((int X, int Y, int Width, int Height) box, int windowHeight)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        // GLX counts rows from the bottom.
        _copy(_display, _drawable, box.X, windowHeight - box.Y - box.Height, box.Width, box.Height);
    }

    private const uint GlRenderer = 0x1F01;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    private const string Gl = "libGL.so.1";
    [LibraryImport(Gl)] private static partial nint glGetString(uint name);
    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial ulong glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial nint glXQueryExtensionsString(nint display, int screen);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial nint glXGetProcAddressARB(string name);
    [LibraryImport("libX11.so.6")] private static partial int XDefaultScreen(nint display);
}
