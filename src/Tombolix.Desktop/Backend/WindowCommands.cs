using Raylib_cs;
using Tombolix.Desktop.SingleCopy;
using Tombolix.Desktop.Windowing;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// What the window does by itself, outside the game: F11 or Alt+Enter toggles fullscreen, a second copy's request
/// brings it to the front, and its place, size and fullscreen state are saved as they change.
/// </summary>
public sealed class WindowCommands(RaylibWindow window, FrontSignal? front, WindowStateSaver saver, ILog log)
{
    /// <summary>
    /// How often the window's state is looked at: its place is asked of the display (a round trip on X11), which
    /// a frame need not wait for when the state is saved only once it has held still.
    /// </summary>
    private const double LookSeconds = 0.1;

    private double _nextLook;

    /// <summary>Reads this frame's keys and requests at <paramref name="now"/> seconds and acts on them.</summary>
    public void Poll(double now, KeyPresses presses)
    {
        var toggle = presses.Contains(KeyboardKey.F11) || AltEnter(presses, presses.IndexOf(KeyboardKey.Enter))
                     || AltEnter(presses, presses.IndexOf(KeyboardKey.KpEnter));
        if (toggle)
        {
            window.ToggleFullscreen();
            log.Write(RaylibWindow.Fullscreen ? "Fullscreen." : "Windowed.");
        }
        if (front?.TakeRequest() == true)
        {
            RaylibWindow.BringToFront();
            log.Write("Another copy was started on this data directory; the window was brought to the front.");
        }
        if (!toggle && now < _nextLook) return;
        _nextLook = now + LookSeconds;
        saver.Observe(window.State, now);
    }

    private static bool AltEnter(KeyPresses presses, int enter) =>
        enter >= 0 && presses.Held(enter, KeyboardKey.LeftAlt, KeyboardKey.RightAlt);
}
