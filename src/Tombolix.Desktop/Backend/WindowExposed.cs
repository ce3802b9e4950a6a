using Raylib_cs;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Hears the window system ask for the window's contents again (GLFW's refresh event: an X Expose, when a window
/// that covered it goes, without a compositor to keep its pixels), so a picture that did not change is shown again
/// only then, instead of on a timer in case it was lost. Raylib does not listen for it; a handler it set is called on.
/// </summary>
internal static unsafe class WindowExposed
{
    private static delegate* unmanaged<nint, void> _previous;
    private static bool _requested;

    /// <summary>True once the event is heard; false where GLFW's setter could not be found (the picture is shown again on a timer then).</summary>
    public static bool Installed { get; private set; }

    public static void Install(Action<string> log)
    {
        if (Installed) return;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || !RaylibSymbols.TryFind("glfwSetWindowRefreshCallback", out var set))
        {
            log("Window: an unchanged picture is shown again twice a second (GLFW's refresh setter not found).");
            return;
        }
        _previous = ((delegate* unmanaged<nint, delegate* unmanaged<nint, void>, delegate* unmanaged<nint, void>>)set)(window, &OnRefresh);
        Installed = true;
    }

    /// <summary>True when the window asked for its contents since the last take.</summary>
    public static bool Take()
    {
        var requested = _requested;
        _requested = false;
        return requested;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnRefresh(nint window)
    {
        _requested = true;
        if (_previous is not null) _previous(window);
    }
}
