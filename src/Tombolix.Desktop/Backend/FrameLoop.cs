using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The window's frame loop: input, one scene step, drawing; app pause and resume from the window's state;
/// an optional screenshot after a delay, which ends the loop.
/// </summary>
public sealed class FrameLoop(Scene scene, Action<Scene, DrawList> render, RaylibRenderer renderer, ILog log,
    string? screenshotFile, double screenshotAfter)
{
    /// <summary>A frame never advances the game by more than this, so a stalled window does not leap ahead.</summary>
    private const float MaxFrameTime = 0.25f;

    private readonly RaylibInput _input = new();
    private readonly DrawList _drawList = new();
    private bool _inBackground;

    /// <summary>Runs until the window is closed or the screenshot is written; returns the process exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        while (!RaylibWindow.CloseRequested)
        {
            var windowSize = RaylibWindow.CurrentSize;
            ReportPause();
            _input.Poll(scene, windowSize);
            scene.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameTime));

            _drawList.Clear();
            render(scene, _drawList);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Execute(_drawList, scene.Camera, windowSize);
            var shoot = screenshotFile is not null && clock.Elapsed.TotalSeconds >= screenshotAfter;
            var saved = shoot && SaveScreenshot(screenshotFile!);
            Raylib.EndDrawing();
            if (shoot) return saved ? 0 : 1;
        }
        log.Write("Window closed.");
        return 0;
    }

    private void ReportPause()
    {
        var inBackground = RaylibWindow.InBackground;
        if (inBackground == _inBackground) return;
        _inBackground = inBackground;
        log.Write(inBackground ? "App paused (window minimised or unfocused)." : "App resumed.");
        scene.ReportApplicationPause(inBackground);
    }

    /// <summary>Reads the frame just drawn, before it is shown, and writes it as a PNG.</summary>
    private bool SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(file);
        if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        log.Write(ok ? $"Screenshot written to {full}." : $"Could not write the screenshot {full}.");
        return ok;
    }
}
