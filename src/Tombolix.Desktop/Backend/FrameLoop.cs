using System.Diagnostics;
using Raylib_cs;
using Tombolix.Desktop.Bench;
using Tombolix.Engine;
using Tombolix.Desktop.CommandLine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The window's frame loop: input, one scene step, drawing; app pause and resume from the window's state; a frame
/// whose picture is unchanged is not shown again (only paced), except twice a second and for a moment after the
/// focus changes, in case the window's contents were lost behind another; an optional screenshot after a delay, which ends the loop; with a benchmark meter,
/// the loop ends once it has measured.
/// </summary>
public sealed class FrameLoop(Scene scene, RaylibRenderer renderer, StopSignals signals, ILog log, string? screenshotFile, double screenshotAfter,
    WindowCommands windowCommands, int frameRate, BenchMeter? meter = null, string? referenceFile = null)
{
    /// <summary>A frame never advances the game by more than this, so a stalled window does not leap ahead.</summary>
    private const float MaxFrameTime = 0.25f;

    /// <summary>An unchanged picture is still shown this often.</summary>
    private const double RefreshSeconds = 0.5;

    /// <summary>
    /// After the window gains or loses the focus every frame is shown for this long: a window raised from under
    /// another, without a compositor to keep its contents, shows nothing until it is drawn again.
    /// </summary>
    private const double ShowAfterFocusSeconds = 0.5;

    private readonly RaylibInput _input = new();
    private readonly KeyPresses _keys = new();
    private readonly DrawList _drawList = new();
    private bool _inBackground;
    private long _frames;
    private long _allocatedAtWarmUp;

    /// <summary>Runs until the window is closed or the screenshot is written; returns the process exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var frameSeconds = 1.0 / frameRate;
        double frameStart = 0, shown = double.NegativeInfinity, showUntil = 0;
        while (!RaylibWindow.CloseRequested && !signals.Requested && !scene.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            _keys.Take();
            windowCommands.Poll(now, _keys);
            var step = (float)Math.Min(now - frameStart, MaxFrameTime);
            frameStart = now;
            var (windowSize, drawnSize) = (RaylibWindow.CurrentSize, RaylibWindow.DrawnSize);
            // Text is rasterised for the window's current scale in drawn pixels, so it stays crisp after a resize
            // and on a display that scales windows up.
            scene.TextResolution = scene.Camera.Fit(drawnSize).Scale;
            if (ReportPause()) showUntil = now + ShowAfterFocusSeconds;
            _input.Poll(scene, windowSize, _keys);
            scene.Step(step);

            SceneRenderer.Render(scene, _drawList);
            var shoot = screenshotFile is not null && now >= screenshotAfter;
            var changed = renderer.Update(_drawList, scene.Camera, drawnSize);
            var saved = false;
            if (changed || shoot || now - shown >= RefreshSeconds || now < showUntil)
            {
                shown = now;
                Raylib.BeginDrawing();
                renderer.Present();
                // Counted before the screenshot, whose reading and logging are not a frame's work.
                if (shoot) LogAllocation();
                saved = shoot && SaveScreenshot(screenshotFile!);
                if (saved && referenceFile is not null)
                {
                    renderer.DrawInListOrder(_drawList);
                    saved = SaveScreenshot(referenceFile);
                }
                Raylib.EndDrawing();
            }
            else
            {
                // Nothing to show: read the input and wait for the next frame's time, as showing it would have.
                Raylib.PollInputEvents();
                var left = frameStart + frameSeconds - clock.Elapsed.TotalSeconds;
                if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
            }
            CountFrame();
            if (shoot) return saved ? ExitCode.Closed : ExitCode.Error;
            if (meter?.Frame(renderer.LastFrame) == true) return ExitCode.Closed;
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

    // True when the window has just gone to the background or come back.
    private bool ReportPause()
    {
        var inBackground = RaylibWindow.InBackground;
        if (inBackground == _inBackground) return false;
        _inBackground = inBackground;
        log.Write(inBackground ? "App paused (window minimised or unfocused)." : "App resumed.");
        scene.ReportApplicationPause(inBackground);
        return true;
    }

    /// <summary>Reads the frame just drawn, before it is shown, and writes it as a PNG.</summary>
    private bool SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(file);
        if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
        var image = RaylibWindow.ReadDrawnPixels();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        log.Write(ok ? $"Screenshot written to {full}." : $"Could not write the screenshot {full}.");
        return ok;
    }
}
