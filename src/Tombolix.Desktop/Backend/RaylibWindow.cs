using System.Numerics;
using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>The game's window: titled "Tombolix", portrait, resizable, vsync on.</summary>
public sealed class RaylibWindow : IDisposable
{
    private RaylibWindow(Vector2 createdSize, float dpi)
    {
        CreatedSize = createdSize;
        Dpi = dpi;
    }

    /// <summary>The client size when the window was made; the canvas is measured from it once.</summary>
    public Vector2 CreatedSize { get; }

    /// <summary>The monitor's dots per inch when the window was made.</summary>
    public float Dpi { get; }

    /// <summary>The client size now, which may differ from <see cref="CreatedSize"/> after a resize.</summary>
    public static Vector2 CurrentSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>True once the player has asked the window to close.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while the window is minimised or another window has the focus.</summary>
    public static bool InBackground => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>Opens the window at the given client size, or fitted to the monitor; throws <see cref="NoDisplayException"/> when none can be opened.</summary>
    public static RaylibWindow Open((int Width, int Height)? size, string iconPath)
    {
        var (w, h) = size ?? (540, 960);
        using (DisplayProbe.EnsureWindowCanOpen())
        {
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(w, h, "Tombolix");
        }
        if (!Raylib.IsWindowReady()) throw new NoDisplayException("Cannot open a window: raylib could not make one (raylib's warnings above say why).");

        var monitor = Raylib.GetCurrentMonitor();
        int monitorW = Raylib.GetMonitorWidth(monitor), monitorH = Raylib.GetMonitorHeight(monitor);
        if (size is null)
        {
            (w, h) = WindowSizing.FitPortrait(monitorW, monitorH);
            Raylib.SetWindowSize(w, h);
        }
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + Math.Max(0, (monitorW - w) / 2), (int)at.Y + Math.Max(0, (monitorH - h) / 2));
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vsync paces the frames where the display has it; this cap keeps a display without it (Xvfb) from spinning.
        var refresh = Raylib.GetMonitorRefreshRate(monitor);
        Raylib.SetTargetFPS(refresh is >= 30 and <= 360 ? refresh : 60);
        SetIcon(iconPath);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        var dpi = WindowSizing.Dpi(monitorH, Raylib.GetMonitorPhysicalHeight(monitor), Raylib.GetWindowScaleDPI().X);
        return new RaylibWindow(CurrentSize, dpi);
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
