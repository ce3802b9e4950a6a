using System.Diagnostics;
using System.Globalization;

namespace Tombolix.Desktop.Bench;

/// <summary>
/// The frame benchmark's measurement inside a window process: it prints "first-frame" on standard output when the
/// first frame is shown, then measures the frames from <paramref name="startAfter"/> seconds for
/// <paramref name="seconds"/> seconds and prints one line of figures as name=value pairs.
/// </summary>
public sealed class BenchMeter(double startAfter, double seconds)
{
    private readonly Stopwatch _clock = new();
    private long _frames, _startFrame;
    private TimeSpan _startCpu;
    private long _startMainNs, _startBytes;
    private int _startCollections;
    private bool _measuring;
    private RenderStats _sum;

    /// <summary>Counts one frame and what its drawing did; true once the figures are printed and the run should end.</summary>
    public bool Frame(in RenderStats stats)
    {
        if (_frames++ == 0)
        {
            Console.Out.WriteLine("first-frame");
            Console.Out.Flush();
            _clock.Start();
        }
        if (!_measuring)
        {
            if (_clock.Elapsed.TotalSeconds < startAfter) return false;
            _measuring = true;
            (_startFrame, _startCpu, _startMainNs) = (_frames, Environment.CpuUsage.TotalTime, MainThreadNs());
            (_startCollections, _startBytes) = (GC.CollectionCount(0), GC.GetAllocatedBytesForCurrentThread());
            return false;
        }
        _sum.Add(stats);
        if (_clock.Elapsed.TotalSeconds < startAfter + seconds) return false;

        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        var collections = GC.CollectionCount(0) - _startCollections;
        var (cpu, mainNs) = (Environment.CpuUsage.TotalTime - _startCpu, MainThreadNs() - _startMainNs);
        double n = _frames - _startFrame;
        var figures = new (string, double)[]
        {
            ("frames", n), ("cpu_ms", cpu.TotalMilliseconds / n), ("main_ms", mainNs / 1e6 / n),
            ("bytes", bytes / n), ("collections", collections), ("presented", _sum.Presented / n),
            ("quads", _sum.Quads / n), ("switches", _sum.TextureSwitches / n), ("batches", _sum.Batches / n),
            ("full_quads", _sum.FullQuads / n), ("full_runs", _sum.FullRuns / n), ("list_overdraw", _sum.ListCover / n),
            ("plain_overdraw", _sum.PlainCover / n), ("drawn_overdraw", _sum.DrawnCover / n),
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
}
