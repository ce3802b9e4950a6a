using Raylib_cs;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The window's cursor: the hand over a control that responds, the default elsewhere. Raylib's SetMouseCursor makes
/// a new native cursor at every call that is not the default and never frees it, so each hover would leave one more
/// cursor in the display server. This makes the hand once through GLFW and switches the window between it and the
/// default; GLFW frees it when the window closes.
/// </summary>
internal sealed unsafe class HandCursor
{
    private const int GLFW_POINTING_HAND_CURSOR = 0x00036004;

    private readonly nint _window;
    private readonly nint _hand;
    private readonly delegate* unmanaged<nint, nint, void> _setCursor;

    private HandCursor(nint window, nint hand, delegate* unmanaged<nint, nint, void> setCursor)
    {
        _window = window;
        _hand = hand;
        _setCursor = setCursor;
    }

    /// <summary>The hand made once for the open window; null, after one log line, where GLFW's cursor functions cannot be found or made.</summary>
    public static HandCursor? Make(Action<string> log)
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window != 0 && RaylibSymbols.TryFind("glfwCreateStandardCursor", out var create)
            && RaylibSymbols.TryFind("glfwSetCursor", out var set)
            && ((delegate* unmanaged<int, nint>)create)(GLFW_POINTING_HAND_CURSOR) is var hand && hand != 0)
            return new HandCursor(window, hand, (delegate* unmanaged<nint, nint, void>)set);
        log("Cursor: raylib sets the hand cursor (GLFW's cursor functions not found), making a new one at each hover.");
        return null;
    }

    /// <summary>Shows the hand, or the default cursor.</summary>
    public void Show(bool hand) => _setCursor(_window, hand ? _hand : 0);
}
