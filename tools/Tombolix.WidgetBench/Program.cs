// Measures managed allocation and time per frame of the animated widgets in steady motion.
// Run: dotnet run -c Release --project tools/Tombolix.WidgetBench [frames]; exits 1 if a quiet frame allocates.
// Every frame's allocation is read on its own, so a frame in which a countdown label changed (once a
// second, one new string each) is told apart from the frames in between, which must allocate nothing.
using System.Diagnostics;
using Tombolix.WidgetBench;

const float Dt = 1f / 60;
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 36_000;
const int Pops = 40;

var world = new WidgetScene(Pops);
for (var i = 0; i < 600; i++) world.Frame(Dt); // warm-up: JIT, first starts, list capacities

var labels = world.TimerLabels;
var texts = new string[labels.Length];
long paging = 0, spinning = 0, popping = 0;
long quietFrames = 0, quietBytes = 0, refreshFrames = 0, refreshBytes = 0, refreshes = 0;
var clock = Stopwatch.StartNew();
for (var i = 0; i < frames; i++)
{
    for (var t = 0; t < labels.Length; t++) texts[t] = labels[t].Text;
    var pose = world.Pose;
    var before = GC.GetAllocatedBytesForCurrentThread();
    world.Frame(Dt);
    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    var now = world.Pose;
    if (now.PagerX != pose.PagerX) paging++;
    if (now.WheelAngle != pose.WheelAngle) spinning++;
    if (now.PopScale != pose.PopScale) popping++;
    var changed = 0;
    for (var t = 0; t < labels.Length; t++)
        if (!ReferenceEquals(texts[t], labels[t].Text)) changed++;
    if (changed == 0) { quietFrames++; quietBytes += bytes; }
    else { refreshFrames++; refreshBytes += bytes; refreshes += changed; }
}
clock.Stop();

Console.WriteLine($"widgets: 1 pager easing, 1 wheel spinning, 3 countdowns, {Pops} pops (pop-in, move, scale), 2 pulses");
Console.WriteLine($"frames measured              {frames} ({frames * Dt:0} s of play at 60 Hz)");
Console.WriteLine($"frames in motion             pager {paging}, wheel {spinning}, pops {popping}");
Console.WriteLine($"time per frame               {clock.Elapsed.TotalMicroseconds / frames:0.00} us");
Console.WriteLine($"frames without a label change {quietFrames}, allocated {quietBytes} B ({(quietFrames == 0 ? 0 : (double)quietBytes / quietFrames):0.###} B/frame)");
Console.WriteLine($"frames with a countdown label change {refreshFrames}, {refreshes} labels, allocated {refreshBytes} B ({(refreshes == 0 ? 0 : (double)refreshBytes / refreshes):0.#} B per label text)");
return quietBytes == 0 ? 0 : 1;
