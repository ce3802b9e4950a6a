using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>What the window does by itself, outside the game: F11 or Alt+Enter toggles fullscreen, and a second copy's request brings it to the front.</summary>
public sealed class WindowCommands(RaylibWindow window, FrontSignal? front, ILog log)
{
    /// <summary>Reads this frame's keys and requests and acts on them.</summary>
    public void Poll()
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
    }
}
