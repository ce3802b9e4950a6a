// Frame time and managed allocation of a play screen's worth of nodes, stepped and drawn without a window.
// Run: dotnet run -c Release --project tools/Tombolix.Bench [frames] [text resolution]; exits 1 if a frame allocates.
using System.Diagnostics;
using System.Globalization;
using Tombolix.Bench;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

const float Dt = 1f / 60;
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
var resolution = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 1f;

using var host = new HeadlessHost();
host.Scene.TextResolution = resolution;
var scene = new BenchScene(host);
var list = new DrawList();
// Warm-up: JIT, glyphs into the atlas, list capacities, and the runtime's type-cast cache, which
// grows (a one-off allocation of a few kilobytes) the first time a new pair of types is tested.
for (var i = 0; i < 3000; i++) Frame();

long stepTicks = 0, renderTicks = 0, worstTicks = 0, particles = 0, bytes = 0;
var allocating = new List<(int Frame, long Bytes)>();
var collections = GC.CollectionCount(0);
for (var i = 0; i < frames; i++)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    var start = Stopwatch.GetTimestamp();
    scene.Animate();
    host.Scene.Step(Dt);
    var stepped = Stopwatch.GetTimestamp();
    SceneRenderer.Render(host.Scene, list);
    var end = Stopwatch.GetTimestamp();
    stepTicks += stepped - start;
    renderTicks += end - stepped;
    worstTicks = Math.Max(worstTicks, end - start);
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    if (allocated > 0 && allocating.Count < 5) allocating.Add((i, allocated));
    bytes += allocated;
    particles += scene.Sparkle.Particles.Length;
}

double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
Console.WriteLine($"nodes                        {scene.NodeCount} (and {particles / frames} particles live on average)");
Console.WriteLine($"draw commands per frame      {list.Count}");
Console.WriteLine($"frames measured              {frames} at text resolution {resolution}");
Console.WriteLine($"step (input, ticks, seq.)    {Us(stepTicks) / frames:0.0} us/frame");
Console.WriteLine($"render (draw list)           {Us(renderTicks) / frames:0.0} us/frame");
Console.WriteLine($"step + render                {Us(stepTicks + renderTicks) / frames:0.0} us/frame (worst {Us(worstTicks):0} us)");
Console.WriteLine($"managed bytes allocated      {bytes} B ({(double)bytes / frames:0.###} B/frame), gen-0 collections {GC.CollectionCount(0) - collections}");
foreach (var (frame, b) in allocating) Console.WriteLine($"  frame {frame} allocated {b} B");
return bytes == 0 ? 0 : 1;

void Frame()
{
    scene.Animate();
    host.Scene.Step(Dt);
    SceneRenderer.Render(host.Scene, list);
}
