// Measures managed allocation and time per frame of a four-card game in steady play: the ball clock counting
// down, the pulse of "Next Ball", the scene stepped and drawn. The frames on which a ball is called (a new
// ball node, its texts, its sound) are counted apart; every frame between two balls must allocate nothing.
// Run: dotnet run -c Release --project tools/Tombolix.PlayBench [seconds]; exits 1 if a quiet frame allocates.
using System.Diagnostics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

const float Dt = 1f / 60;
var seconds = args.Length > 0 && float.TryParse(args[0], out var s) ? s : 300;
var dataDir = Path.Combine(Path.GetTempPath(), "tombolix-playbench-" + Guid.NewGuid().ToString("N"));
using var host = new HeadlessHost(seed: 7);
var platforms = DesktopPlatforms.Create(dataDir, host.Log);
try
{
    var game = GameApp.Boot(host.Scene, platforms);
    game.StartGame(4);
    host.Run(3.5f); // the ready sequence and the first ball
    game._nextball_effect.RunPop(0.5f, 0, 1, 1.1f);
    for (var i = 0; i < 600; i++) Frame(); // warm-up: JIT, glyph atlases, list capacities

    long quietFrames = 0, quietBytes = 0, ballFrames = 0, ballBytes = 0;
    var frames = (int)(seconds / Dt);
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames && game.isPlaying; i++)
    {
        var balls = game.__ball_count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (game.__ball_count != balls) { ballFrames++; ballBytes += bytes; }
        else { quietFrames++; quietBytes += bytes; }
    }
    clock.Stop();

    var measured = quietFrames + ballFrames;
    Console.WriteLine("play: four cards dealt, the ball clock running, the next-ball pulse, step and render");
    Console.WriteLine($"frames measured          {measured} ({measured * Dt:0} s of play at 60 Hz), balls called {game.__ball_count}");
    Console.WriteLine($"time per frame           {clock.Elapsed.TotalMicroseconds / measured:0.00} us");
    Console.WriteLine($"frames between balls     {quietFrames}, allocated {quietBytes} B");
    Console.WriteLine($"frames calling a ball    {ballFrames}, allocated {ballBytes} B ({(ballFrames == 0 ? 0 : ballBytes / ballFrames)} B per ball)");
    return quietBytes == 0 ? 0 : 1;
}
finally
{
    (platforms.Store as IDisposable)?.Dispose();
    Directory.Delete(dataDir, recursive: true);
}

void Frame()
{
    host.Step(Dt);
    host.Render();
}
