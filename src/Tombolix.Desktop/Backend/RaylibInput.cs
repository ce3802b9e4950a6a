using System.Numerics;
using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The mouse as the touch: the left button presses, moves drag while held and hover otherwise, and release lets go,
/// all mapped into canvas units through the camera. The wheel becomes back/on steps; keys go to the scene's
/// keyboard. The cursor is a hand over a control that responds.
/// </summary>
public sealed class RaylibInput(ILog log)
{
    // Raylib's keys for the engine's; letters follow from A, digits (of the main row) from 0.
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.F1, Key.F1),
        .. Enumerable.Range(0, 26).Select(i => ((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i))),
        .. Enumerable.Range(0, 10).Select(i => ((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i))),
    ];

    private readonly MouseClicks.Click[] _clicks = new MouseClicks.Click[32];
    private bool _installed;
    private Vector2 _lastPixel = new(float.NaN);
    private float _wheel;
    private bool _hand;
    private HandCursor? _handCursor;
    // Whether the pointer was over the window (or dragging from it) at the last poll.
    private bool _inside;

    /// <summary>Reads this frame's mouse and keys and queues them on the scene.</summary>
    public void Poll(Scene scene, Vector2 windowSize, KeyPresses presses)
    {
        if (!_installed)
        {
            _installed = true;
            MouseClicks.Install(log.Write);
            _handCursor = HandCursor.Make(log.Write);
        }
        var pixel = Raylib.GetMousePosition();
        var canvas = scene.Camera.WindowToCanvas(pixel, windowSize);
        var onScreen = Raylib.IsCursorOnScreen();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (MouseClicks.Installed) PollClicks(scene, windowSize);
        if (!MouseClicks.Installed && Raylib.IsMouseButtonPressed(MouseButton.Left)) scene.Input.Press(canvas);
        // A held drag follows the pointer out of the window; a free pointer leaving it hovers nothing.
        else if ((onScreen || held) && (pixel != _lastPixel || !_inside)) scene.Input.Move(canvas);
        else if (!onScreen && !held && _inside) scene.Input.Leave();
        _inside = onScreen || held;
        if (!MouseClicks.Installed && Raylib.IsMouseButtonReleased(MouseButton.Left)) scene.Input.Release(canvas);
        _lastPixel = pixel;

        scene.Navigate(WheelSteps());
        PollKeys(scene.Keys, presses);
        ShowCursor(scene.Input.Hovered is not null);
    }

    // Every press and release since the last frame, in order, each where the pointer stood as it came: a click
    // quicker than a frame counts, and a release counts where it was let go even when the pointer has moved on.
    private void PollClicks(Scene scene, Vector2 windowSize)
    {
        var count = MouseClicks.Take(_clicks);
        for (var i = 0; i < count; i++)
        {
            var (down, x, y) = _clicks[i];
            var pixel = new Vector2(x, y);
            var canvas = scene.Camera.WindowToCanvas(pixel, windowSize);
            if (pixel != _lastPixel) scene.Input.Move(canvas);
            if (down) scene.Input.Press(canvas);
            else scene.Input.Release(canvas);
            _lastPixel = pixel;
        }
    }

    private static void PollKeys(KeyRouter keys, KeyPresses presses)
    {
        for (var i = 0; i < presses.Count; i++)
            if (EngineKey(presses[i]) is { } key && !WindowCombination(presses, i))
                keys.Press(key, shift: presses.Held(i, KeyboardKey.LeftShift, KeyboardKey.RightShift));
        // Repeats come while a key is held down, so its state now says all.
        var held = WindowCombination(presses, presses.Count);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (raylib, key) in Keys)
            if (!held && Repeats(key) && Raylib.IsKeyPressedRepeat(raylib)) keys.Press(key, shift);
        // "?" by the character typed, wherever a keyboard layout puts it.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c == '?') keys.Press(Key.Question);
    }

    // Alt and Ctrl combinations belong to the window (Alt+Enter toggles fullscreen), not to the game.
    private static bool WindowCombination(KeyPresses presses, int index) =>
        presses.Held(index, KeyboardKey.LeftAlt, KeyboardKey.RightAlt) || presses.Held(index, KeyboardKey.LeftControl, KeyboardKey.RightControl);

    private static Key? EngineKey(KeyboardKey raylib)
    {
        foreach (var (r, key) in Keys)
            if (r == raylib) return key;
        return null;
    }

    // Holding a key that moves repeats it; holding one that presses does not press again.
    private static bool Repeats(Key key) => key is Key.Tab or Key.Left or Key.Right or Key.Up or Key.Down or Key.PageUp or Key.PageDown;

    private int WheelSteps()
    {
        // Wheel notches may come in fractions (touchpads): whole ones make steps, down is on.
        _wheel -= Raylib.GetMouseWheelMove();
        var notches = (int)_wheel;
        _wheel -= notches;
        return notches;
    }

    private void ShowCursor(bool hand)
    {
        if (hand == _hand) return;
        _hand = hand;
        if (_handCursor is not null) _handCursor.Show(hand);
        else Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
