using System.Numerics;
using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The mouse as the touch: the left button presses, moves while held drag, and release lets go, all mapped
/// into canvas units through the camera. Arrow keys and the wheel become back/on steps.
/// </summary>
public sealed class RaylibInput
{
    private Vector2 _lastPixel = new(float.NaN);
    private float _wheel;

    /// <summary>Reads this frame's mouse and keys and queues them on the scene.</summary>
    public void Poll(Scene scene, Vector2 windowSize)
    {
        var pixel = Raylib.GetMousePosition();
        var canvas = scene.Camera.WindowToCanvas(pixel, windowSize);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) scene.Input.Press(canvas);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) && pixel != _lastPixel) scene.Input.Move(canvas);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) scene.Input.Release(canvas);
        _lastPixel = pixel;

        scene.Navigate(NavigationSteps());
    }

    private int NavigationSteps()
    {
        var steps = 0;
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) steps++;
        if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) steps--;
        // Wheel notches may come in fractions (touchpads): whole ones make steps, down is on.
        _wheel -= Raylib.GetMouseWheelMove();
        var notches = (int)_wheel;
        _wheel -= notches;
        return steps + notches;
    }
}
