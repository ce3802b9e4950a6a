namespace Tombolix.Engine;

/// <summary>The keys the engine and the game act on; a host maps its own key codes to these.</summary>
public enum Key
{
    Tab, Enter, Space, Escape, Left, Right, Up, Down, PageUp, PageDown, F1, Question,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

/// <summary>One key press (or auto-repeat), with whether Shift was held.</summary>
public readonly record struct KeyPress(Key Key, bool Shift = false);

/// <summary>A component that takes key presses before the engine's own focus keys; see <see cref="KeyRouter"/>.</summary>
public interface IKeyHandler
{
    /// <summary>Returns true when it used the key, so nothing else acts on it.</summary>
    bool OnKey(KeyPress press);
}
