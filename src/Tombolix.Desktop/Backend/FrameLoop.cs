using System.Diagnostics;
using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The window's frame loop: input, one scene step, drawing; app pause and resume from the window's state;
/// an optional screenshot after a delay, which ends the loop.
/// </summary>
public sealed class FrameLoop(Scene scene, RaylibRenderer renderer, StopSignals signals, ILog log, string? screenshotFile, double screenshotAfter,
    WindowCommands windowCommands)
{
    /// <summary>A frame never advances the game by more than this, so a stalled window does not leap ahead.</summary>
    private const float MaxFrameTime = 0.25f;

    private readonly RaylibInput _input = new();
    private readonly DrawList _drawList = new();
    private bool _inBackground;
    private long _frames;
    private long _allocatedAtWarmUp;

    /// <summary>Runs until the window is closed or the screenshot is written; returns the process exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        while (!RaylibWindow.CloseRequested && !signals.Requested && !scene.QuitRequested)
        {
            windowCommands.Poll();
            var windowSize = RaylibWindow.CurrentSize;
            // Text is rasterised for the window's current scale, so it stays crisp after a resize.
            scene.TextResolution = scene.Camera.Fit(windowSize).Scale;
            ReportPause();
            _input.Poll(scene, windowSize);
            scene.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameTime));

            SceneRenderer.Render(scene, _drawList);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Execute(_drawList, scene.Camera, windowSize);
            var shoot = screenshotFile is not null && clock.Elapsed.TotalSeconds >= screenshotAfter;
            // Counted before the screenshot, whose reading and logging are not a frame's work.
            if (shoot) LogAllocation();
            var saved = shoot && SaveScreenshot(screenshotFile!);
            Raylib.EndDrawing();
            CountFrame();
            if (shoot) return saved ? ExitCode.Closed : ExitCode.Error;
        }
        LogAllocation();
        log.Write("Window closed.");
        return ExitCode.Closed;
    }

    /// <summary>Frames before the allocation count starts: loading and first layouts are not steady play.</summary>
    private const int WarmUpFrames = 60;

    private void CountFrame()
    {
        if (++_frames == WarmUpFrames) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
    }

    private void LogAllocation()
    {
        var steady = _frames - WarmUpFrames;
        if (steady <= 0) return;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp) / steady;
        log.Write($"{_frames} frames; {perFrame} managed bytes allocated per frame after the first {WarmUpFrames}.");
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
