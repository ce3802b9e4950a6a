namespace Tombolix.Desktop.Windowing;

/// <summary>
/// Saves the window's state as it changes, so a kill or a crash keeps the last move: a fullscreen toggle at once,
/// a move or a resize once it has held still for <see cref="SettleSeconds"/> (a drag changes it every frame). A
/// state already saved is not written again, so a window at rest writes nothing.
/// </summary>
public sealed class WindowStateSaver(Action<WindowState> save, WindowState? saved)
{
    /// <summary>How long a moved or resized window holds still before its state is saved.</summary>
    public const double SettleSeconds = 0.5;

    private WindowState? _saved = saved;
    private WindowState? _seen;
    private double _seenSince;

    /// <summary>
    /// Takes the window's state once a frame at <paramref name="now"/> seconds and saves it when due; null (a
    /// minimised window, whose place some desktops report far off screen) changes nothing.
    /// </summary>
    public void Observe(WindowState? state, double now)
    {
        if (state is not { } current) return;
        if (current != _seen)
        {
            var toggled = _seen is { } seen && seen.Fullscreen != current.Fullscreen;
            _seen = current;
            _seenSince = now;
            if (!toggled) return;
        }
        else if (now - _seenSince < SettleSeconds) return;
        if (current != _saved) Save(current);
    }

    /// <summary>At closing: saves the given state, or the last one seen, when it is not saved yet, settled or not.</summary>
    public void Flush(WindowState? last)
    {
        if ((last ?? _seen) is { } state && state != _saved) Save(state);
    }

    private void Save(WindowState state)
    {
        _saved = state;
        save(state);
    }
}
