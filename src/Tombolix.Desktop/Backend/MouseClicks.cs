using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The left button's presses and releases in the order they came, each where the pointer stood when it came.
/// Raylib keeps only the button's state at each frame, so a click pressed and let go between two frames (a touchpad
/// tap, a quick click) is lost there, and a release followed at once by a move is read where the pointer went. This
/// hears GLFW's own button and cursor events, ahead of raylib's handlers, which it calls on as before.
/// </summary>
internal static unsafe class MouseClicks
{
    /// <summary>One press or release of the left button, in window pixels.</summary>
    public readonly record struct Click(bool Down, float X, float Y);

    private const int GLFW_PRESS = 1;
    private const int LeftButton = 0;

    // The events since the last take; more than a frame can hold are dropped, oldest kept.
    private static readonly Click[] Queue = new Click[32];
    private static int _count;
    private static double _x, _y;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibButton;
    private static delegate* unmanaged<nint, double, double, void> _raylibCursor;

    /// <summary>True once the events are heard; false where GLFW's setters could not be found (the frame's states are read then).</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the handlers on the open window; logs and leaves raylib alone where it cannot.</summary>
    public static void Install(Action<string> log)
    {
        if (Installed) return;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !RaylibSymbols.TryFind("glfwSetMouseButtonCallback", out var setButton)
            || !RaylibSymbols.TryFind("glfwSetCursorPosCallback", out var setCursor))
        {
            log("Mouse: the button events are read once a frame (GLFW's setters not found).");
            return;
        }
        var at = Raylib.GetMousePosition();
        (_x, _y) = (at.X, at.Y);
        _raylibButton = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setButton)(window, &OnButton);
        _raylibCursor = ((delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)setCursor)(window, &OnCursor);
        Installed = true;
    }

    /// <summary>Copies the events since the last take into <paramref name="into"/>, in order, and forgets them; returns how many.</summary>
    public static int Take(Span<Click> into)
    {
        var n = Math.Min(_count, into.Length);
        Queue.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && _count < Queue.Length) Queue[_count++] = new Click(action == GLFW_PRESS, (float)_x, (float)_y);
        if (_raylibButton is not null) _raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        (_x, _y) = (x, y);
        if (_raylibCursor is not null) _raylibCursor(window, x, y);
    }
}
