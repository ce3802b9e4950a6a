using System.Diagnostics;
using System.Globalization;

namespace Tombolix.Desktop.Bench;

/// <summary>
/// The frame benchmark's measurement inside a window process: it prints "first-frame" on standard output when the
/// first frame is shown, "measuring" when it starts to measure the frames, <paramref name="startAfter"/> seconds
/// later, and after <paramref name="seconds"/> seconds one line of figures as name=value pairs: per loop iteration,
/// per frame presented and per second, with the process's CPU split between the iterations that presented a
/// frame and those that presented nothing (read at each iteration's end, so a presented frame's figure is what
/// drawing and showing it cost, not the idle iterations around it), with the time from the first frame to the last frame before the
/// measurement that redrew much of the view (the screen settled), the managed bytes of the first second after the
/// first frame (a one-off burst) and the peak resident memory.
/// </summary>
/// <param name="target">Where given, the point (window pixels) the benchmark presses, printed as "target=X,Y" before "measuring".</param>
public sealed class BenchMeter(double startAfter, double seconds, Func<(int X, int Y)>? target = null)
{
    /// <summary>A frame that redraws at least this share of the view changes the screen's layout, not a detail of it.</summary>
    private const double LayoutChange = 0.05;

    private const double BurstSeconds = 1;

    private readonly Stopwatch _clock = new();
    private long _frames, _startFrame;
    private TimeSpan _startCpu, _lastCpu, _presentedCpu;
    private long _startMainNs, _startBytes, _firstBytes;
    private double _burstKb = double.NaN;
    private int _startCollections;
    private bool _measuring;
    private double _settledMs, _measuredSeconds;
    private RenderStats _sum;

    /// <summary>Counts one loop iteration and what its drawing did; true once the figures are printed and the run should end.</summary>
    public bool Frame(in RenderStats stats)
    {
        if (_frames++ == 0)
        {
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            _clock.Start();
            _firstBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        // What the first second after the first frame allocates: a screen's one-off burst (in play, the start press
        // and the ready banner).
        if (double.IsNaN(_burstKb) && _clock.Elapsed.TotalSeconds >= BurstSeconds)
            _burstKb = (GC.GetAllocatedBytesForCurrentThread() - _firstBytes) / 1024.0;
        if (!_measuring)
        {
            if (stats.Changed >= LayoutChange) _settledMs = _clock.Elapsed.TotalMilliseconds;
            if (_clock.Elapsed.TotalSeconds < startAfter) return false;
            _measuring = true;
            if (target?.Invoke() is var (x, y)) Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"target={x},{y}"));
            Console.Out.WriteLine("measuring");
            Console.Out.Flush();
            _measuredSeconds = _clock.Elapsed.TotalSeconds;
            (_startFrame, _startCpu, _startMainNs) = (_frames, Environment.CpuUsage.TotalTime, MainThreadNs());
            (_lastCpu, _presentedCpu) = (_startCpu, TimeSpan.Zero);
            (_startCollections, _startBytes) = (GC.CollectionCount(0), GC.GetAllocatedBytesForCurrentThread());
            return false;
        }
        _sum.Add(stats);
        var now = Environment.CpuUsage.TotalTime;
        if (stats.Presented > 0) _presentedCpu += now - _lastCpu;
        _lastCpu = now;
        if (_clock.Elapsed.TotalSeconds < startAfter + seconds) return false;

        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        var collections = GC.CollectionCount(0) - _startCollections;
        var (cpu, mainNs) = (Environment.CpuUsage.TotalTime - _startCpu, MainThreadNs() - _startMainNs);
        var elapsed = _clock.Elapsed.TotalSeconds - _measuredSeconds;
        double n = _frames - _startFrame, presented = Math.Max(1, _sum.Presented), idle = Math.Max(1, n - _sum.Presented);
        double redrawn = Math.Max(1, _sum.Redrawn);
        var figures = new (string, double)[]
        {
            ("frames", n), ("seconds", elapsed), ("presented", _sum.Presented), ("presented_per_s", _sum.Presented / elapsed),
            ("cpu_ms", cpu.TotalMilliseconds / n), ("cpu_per_presented_ms", _presentedCpu.TotalMilliseconds / presented),
            ("cpu_per_idle_ms", (cpu - _presentedCpu).TotalMilliseconds / idle),
            ("cpu_ms_per_s", cpu.TotalMilliseconds / elapsed), ("main_ms", mainNs / 1e6 / n),
            ("bytes", bytes / n), ("burst_kb", _burstKb), ("collections", collections), ("settled_ms", _settledMs), ("peak_mib", PeakResidentMiB()),
            ("redrawn", _sum.Redrawn / n), ("quads", _sum.Quads / n), ("switches", _sum.TextureSwitches / n), ("batches", _sum.Batches / n),
            // The whole list is measured only where it changed.
            ("full_quads", _sum.FullQuads / redrawn), ("full_runs", _sum.FullRuns / redrawn), ("list_overdraw", _sum.ListCover / redrawn),
            ("plain_overdraw", _sum.PlainCover / redrawn), ("drawn_overdraw", _sum.DrawnCover / n),
        };
        Console.Out.WriteLine(string.Join(' ', figures.Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Item1}={f.Item2:0.###}"))));
        Console.Out.Flush();
        return true;
    }

    // CPU time of the calling thread in nanoseconds, from the kernel's scheduler figures (Linux only; 0 elsewhere).
    private static long MainThreadNs()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            return long.Parse(text.AsSpan(0, text.IndexOf(' ')), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    // The process's peak resident memory so far, from the kernel's "VmHWM" line (Linux only; 0 elsewhere).
    private static double PeakResidentMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return 0;
    }
}
