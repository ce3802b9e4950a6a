using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tombolix.Desktop.Bench;
using Tombolix.Desktop.CommandLine;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// The window's frame loop: input, one scene step, drawing; app pause and resume from the window's state; a frame
/// whose picture is unchanged is not shown again (only paced), except when the window system asks for the
/// window's contents (where that cannot be heard: twice a second and for a moment after the focus changes, in
/// case they were lost behind another); a frame that shows nothing waits for its time or the next input event,
/// whichever comes first; an optional screenshot after a delay, which ends the loop; with a benchmark meter, the
/// loop ends once it has measured.
/// </summary>
public sealed class FrameLoop(FrameLoopOptions options)
{
    /// <summary>A frame never advances the game by more than this, so a stalled window does not leap ahead.</summary>
    private const float MaxFrameTime = 0.25f;

    /// <summary>An unchanged picture is still shown this often where the window system's requests cannot be heard.</summary>
    private const double RefreshSeconds = 0.5;

    /// <summary>
    /// After the window gains or loses the focus every frame is shown for this long: a window raised from under
    /// another, without a compositor to keep its contents, shows nothing until it is drawn again.
    /// </summary>
    private const double ShowAfterFocusSeconds = 0.5;

    private readonly Scene _scene = options.Scene;
    private readonly RaylibRenderer _renderer = options.Renderer;
    private readonly ILog _log = options.Log;
    private readonly RaylibInput _input = new(options.Log);
    private readonly KeyPresses _keys = new();
    private readonly DrawList _drawList = new();
    private bool _inBackground;
    private long _frames;
    private long _allocatedAtWarmUp;
    private EventWait? _wait;
    // The last wait ended at an event: the next waits out its time, so a stream of pointer moves does not run frames faster than the rate.
    private bool _wokenByEvent;

    /// <summary>
    /// Runs until the window is closed or the screenshot is written, then reports the pause as leaving the game
    /// does (the notifications are scheduled), unless the window was in the background already; returns the
    /// process exit code.
    /// </summary>
    public int Run()
    {
        var exit = RunFrames();
        _process.Dispose();
        if (!_inBackground)
        {
            _log.Write("Leaving the game: it is paused as when it goes to the background.");
            _scene.ReportApplicationPause(true);
        }
        return exit;
    }

    private int RunFrames()
    {
        var clock = Stopwatch.StartNew();
        var frameSeconds = 1.0 / options.FrameRate;
        double frameStart = 0, shown = double.NegativeInfinity, showUntil = 0;
        WindowExposed.Install(_log.Write);
        _wait = EventWait.ForCurrentWindow();
        while (!RaylibWindow.CloseRequested && !options.Signals.Requested && !_scene.QuitRequested)
        {
            var now = _workStart = clock.Elapsed.TotalSeconds;
            if (options.FrameTimes) _cpuAtStart = ProcessCpu();
            _keys.Take();
            options.WindowCommands.Poll(now, _keys);
            var step = (float)Math.Min(now - frameStart, MaxFrameTime);
            frameStart = now;
            var (windowSize, drawnSize) = (RaylibWindow.CurrentSize, RaylibWindow.DrawnSize);
            // Text is rasterised for the window's current scale in drawn pixels, so it stays crisp after a resize
            // and on a display that scales windows up.
            _scene.TextResolution = _scene.Camera.Fit(drawnSize).Scale;
            if (ReportPause()) showUntil = now + ShowAfterFocusSeconds;
            _input.Poll(_scene, windowSize, _keys);
            _scene.Step(step);
            _stepEnd = clock.Elapsed.TotalSeconds;

            var shoot = options.ScreenshotFile is not null && now >= options.ScreenshotAfter;
            // A minimised window goes on playing but draws nothing: its picture is brought up to date when it comes back.
            var drawn = shoot || !RaylibWindow.Minimised;
            if (drawn) SceneRenderer.Render(_scene, _drawList);
            var changed = drawn && _renderer.Update(_drawList, _scene.Camera, drawnSize);
            var saved = false;
            var again = drawn && (WindowExposed.Installed ? WindowExposed.Take() : now - shown >= RefreshSeconds || now < showUntil);
            if ((changed || again) && !shoot && _renderer.ShowsInPlace)
            {
                shown = now;
                _renderer.ShowInPlace(all: again || !changed);
                WaitForNextFrame(clock, frameStart + frameSeconds);
            }
            else if (changed || shoot || again)
            {
                shown = now;
                Raylib.BeginDrawing();
                _renderer.Present();
                // Counted before the screenshot, whose reading and logging are not a frame's work.
                if (shoot) LogAllocation();
                saved = shoot && SaveScreenshot(options.ScreenshotFile!);
                if (saved && options.ReferenceFile is not null)
                {
                    _renderer.DrawInListOrder(_drawList);
                    saved = SaveScreenshot(options.ReferenceFile);
                }
                LogFrameTime(clock);
                Raylib.EndDrawing();
            }
            else WaitForNextFrame(clock, frameStart + frameSeconds);
            CountFrame();
            if (shoot) return saved ? ExitCode.Closed : ExitCode.Error;
            if (options.Meter?.Frame(_renderer.LastFrame) == true) return ExitCode.Closed;
        }
        LogAllocation();
        _log.Write("Window closed.");
        return ExitCode.Closed;
    }

    // Without raylib's EndDrawing (nothing shown, or a picture shown in place): waits for the next frame's time or
    // an input event, then reads the input, as EndDrawing does; read before the wait, a press during it would wait
    // a frame more, and a fixed wait would hold it until the frame's time.
    private void WaitForNextFrame(Stopwatch clock, double nextFrame)
    {
        LogFrameTime(clock);
        var left = TimeSpan.FromSeconds(Math.Max(0, nextFrame - clock.Elapsed.TotalSeconds));
        if (_wait is not null && !_wokenByEvent) _wokenByEvent = _wait.Until(left);
        else
        {
            _wokenByEvent = false;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
        Raylib.PollInputEvents();
    }

    private double _workStart, _stepEnd;
    private TimeSpan _cpuAtStart;
    private readonly Process _process = Process.GetCurrentProcess();

    // The processor time of the whole process so far (the renderer's threads too): on a machine with more work
    // than processors a frame's wall time also counts the time it waited for one.
    private TimeSpan ProcessCpu()
    {
        _process.Refresh();
        return _process.TotalProcessorTime;
    }

    private void LogFrameTime(Stopwatch clock)
    {
        if (!options.FrameTimes) return;
        var wall = (clock.Elapsed.TotalSeconds - _workStart) * 1000;
        var cpu = (ProcessCpu() - _cpuAtStart).TotalMilliseconds;
        _log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Frame time {wall:0.00} ms (the scene's step {(_stepEnd - _workStart) * 1000:0.00} ms; the process's processor time {cpu:0.00} ms)."));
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
        _log.Write($"{_frames} frames; {perFrame} managed bytes allocated per frame after the first {WarmUpFrames}.");
    }

    // True when the window has just gone to the background or come back.
    private bool ReportPause()
    {
        var inBackground = RaylibWindow.InBackground;
        if (inBackground == _inBackground) return false;
        _inBackground = inBackground;
        _log.Write(inBackground ? "App paused (window minimised or unfocused)." : "App resumed.");
        _scene.ReportApplicationPause(inBackground);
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
        _log.Write(ok ? $"Screenshot written to {full}." : $"Could not write the screenshot {full}.");
        return ok;
    }
}

/// <summary>What the frame loop runs and where its results go.</summary>
public sealed record FrameLoopOptions
{
    public required Scene Scene { get; init; }
    public required RaylibRenderer Renderer { get; init; }
    public required StopSignals Signals { get; init; }
    public required ILog Log { get; init; }
    public required WindowCommands WindowCommands { get; init; }
    /// <summary>Frames a second the loop paces itself to when it shows nothing.</summary>
    public required int FrameRate { get; init; }
    /// <summary>A PNG of the frame shown once <see cref="ScreenshotAfter"/> seconds have passed, which ends the loop.</summary>
    public string? ScreenshotFile { get; init; }
    public double ScreenshotAfter { get; init; }
    /// <summary>With the screenshot, the same frame drawn again in full in plain list order.</summary>
    public string? ReferenceFile { get; init; }
    /// <summary>The frame benchmark's meter; the loop ends once it has measured.</summary>
    public BenchMeter? Meter { get; init; }
    /// <summary>Logs each frame's work, from its input to its picture shown, without the wait for the next frame.</summary>
    public bool FrameTimes { get; init; }
}
