using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// What the window does by itself, outside the game: F11 or Alt+Enter toggles fullscreen, a second copy's request
/// brings it to the front, and its place, size and fullscreen state are saved as they change.
/// </summary>
public sealed class WindowCommands(RaylibWindow window, FrontSignal? front, WindowStateSaver saver, ILog log)
{
    /// <summary>Reads this frame's keys and requests at <paramref name="now"/> seconds and acts on them.</summary>
    public void Poll(double now)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            window.ToggleFullscreen();
            log.Write(RaylibWindow.Fullscreen ? "Fullscreen." : "Windowed.");
        }
        if (front?.TakeRequest() == true)
        {
            RaylibWindow.BringToFront();
            log.Write("Another copy was started on this data directory; the window was brought to the front.");
        }
        saver.Observe(window.State, now);
    }
}
