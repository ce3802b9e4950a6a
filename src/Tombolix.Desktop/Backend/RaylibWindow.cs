using System.Numerics;
using Raylib_cs;
using Tombolix.Desktop.Windowing;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>The game's window: titled "Tombolix", portrait, resizable, vsync on.</summary>
public sealed class RaylibWindow : IDisposable
{
    private RaylibWindow(Vector2 createdSize, float dpi, float displayScale, int frameRate)
    {
        CreatedSize = createdSize;
        Dpi = dpi;
        DisplayScale = displayScale;
        FrameRate = frameRate;
    }

    /// <summary>The client size when the window was made; the canvas is measured from it once.</summary>
    public Vector2 CreatedSize { get; }

    /// <summary>Frames a second the window is paced at: the monitor's refresh rate, or 60 where it reads none.</summary>
    public int FrameRate { get; }

    /// <summary>The monitor's dots per inch when the window was made.</summary>
    public float Dpi { get; }

    /// <summary>The desktop's scale factor for the window when it was made (2 on a display set to 200%).</summary>
    public float DisplayScale { get; }

    /// <summary>The client size now, which may differ from <see cref="CreatedSize"/> after a resize.</summary>
    public static Vector2 CurrentSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The pixels drawn now: the client size, or more on a display that scales windows up (HiDPI).</summary>
    public static Vector2 DrawnSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// The frame being drawn, read back at <see cref="DrawnSize"/>; the caller unloads it. raylib's own screen
    /// reading multiplies the window's size by the display's scale, which reads past the pictures drawn where the
    /// window is measured in pixels already.
    /// </summary>
    public static unsafe Raylib_cs.Image ReadDrawnPixels()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Raylib_cs.Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>True once the player has asked the window to close.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while the window is minimised or another window has the focus.</summary>
    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>True while the window is minimised: nothing it draws is seen.</summary>
    public static bool Minimised => Raylib.IsWindowMinimized();

    /// <summary>
    /// Opens the window at the given client size (in logical units, scaled for the display), or where and as it was <paramref name="remembered"/> when a monitor
    /// is still there, or fitted to the monitor; throws <see cref="NoDisplayException"/> when none can be opened.
    /// Lets <paramref name="display"/> go once the window holds a connection of its own.
    /// </summary>
    public static RaylibWindow Open(DisplayProbe display, (int Width, int Height)? size, string iconPath, WindowState? remembered = null)
    {
        using (display)
        {
            // macOS measures windows in points and gives a window a framebuffer of points unless it asks for one
            // of pixels, which raylib's high-DPI flag does there; the picture is then drawn at the framebuffer's
            // pixels (GetRenderWidth) and the mouse stays in points, as the window's size is. On X11 and Windows
            // a window is measured in pixels already, and the flag would have raylib scale the window, its drawing
            // and the mouse by itself, in ways a resize does not keep in step; there the sizes are scaled below.
            // raylib stops the loop of a minimised window unless told to keep it running: the game must go on to
            // hear its pause, a second copy's call and a terminate signal.
            var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
            Raylib.SetConfigFlags(OperatingSystem.IsMacOS() ? flags | ConfigFlags.HighDpiWindow : flags);
            var (createW, createH) = size ?? (540, 960);
            Raylib.InitWindow(createW, createH, "Tombolix");
        }
        if (!Raylib.IsWindowReady()) throw new NoDisplayException("Cannot open a window: raylib could not make one (raylib's warnings above say why).");

        var displayScale = Raylib.GetWindowScaleDPI().X;
        // Sizes in logical units become pixels at the display's scale where windows are measured in pixels.
        var sizeScale = OperatingSystem.IsMacOS() ? 1f : displayScale;
        var placed = size is null && remembered is { } saved ? WindowPlacement.Restore(saved, Monitors()) : null;
        if (placed is { } place)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        var monitor = Raylib.GetCurrentMonitor();
        int monitorW = Raylib.GetMonitorWidth(monitor), monitorH = Raylib.GetMonitorHeight(monitor);
        if (placed is null)
        {
            var (w, h) = WindowSizing.First(size, sizeScale, monitorW, monitorH);
            Raylib.SetWindowSize(w, h);
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + Math.Max(0, (monitorW - w) / 2), (int)at.Y + Math.Max(0, (monitorH - h) / 2));
        }
        var (minW, minH) = WindowSizing.Scaled((90, 160), sizeScale, 0, 0);
        Raylib.SetWindowMinSize(minW, minH);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync paces the frames where the display has it; this cap keeps a display without it (Xvfb) from spinning.
        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        var frameRate = refresh is >= 30 and <= 360 ? refresh : 60;
        Raylib.SetTargetFPS(frameRate);
        SetIcon(iconPath);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        var dpi = WindowSizing.Dpi(monitorH, Raylib.GetMonitorPhysicalHeight(monitor), displayScale);
        // Measured windowed, so a window that opens fullscreen keeps its portrait canvas.
        var window = new RaylibWindow(CurrentSize, dpi, displayScale, frameRate);
        if (placed is { Fullscreen: true }) window.ToggleFullscreen();
        return window;
    }

    /// <summary>True while the window covers its monitor without a frame.</summary>
    public static bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Covers the monitor without a frame (keeping the desktop's video mode; the canvas letterboxes in it), or
    /// goes back to the window's place and size before it.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!Fullscreen) _windowed = Windowed();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Restores the window if minimised and asks the desktop to raise and focus it.</summary>
    public static void BringToFront()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>
    /// The window's place, size and fullscreen state to open with next time; while fullscreen, the windowed place;
    /// null while minimised, when the desktop may report a place off every monitor.
    /// </summary>
    public WindowState? State => Raylib.IsWindowMinimized() ? null
        : Fullscreen && _windowed is { } windowed ? windowed with { Fullscreen = true } : Windowed();

    private WindowState? _windowed;

    private static WindowState Windowed()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon)) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    public void Dispose() => Raylib.CloseWindow();
}
