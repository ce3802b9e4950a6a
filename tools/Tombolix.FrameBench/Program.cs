// Runs the game's window on each measured screen and an empty Raylib-cs window (same flags and size, one rectangle
// and one text a frame), interleaved in one run, and prints the game's figures beside the empty window's with their
// ratios: start to first frame and to a settled screen, CPU per presented frame, per idle loop iteration and per
// second, frames presented (counted inside the process and, through the display server's Damage extension, outside
// it), managed bytes and peak resident memory, what the drawing did, and the time from a hover and from a press
// (sent through XTest) to the first changed pixels of the reaction, for the game's lobby and the empty window.
// Run under a display, for instance: xvfb-run -a -s "-screen 0 1280x1024x24 +extension DAMAGE" dotnet run -c Release --project tools/Tombolix.FrameBench [rounds]
// The game measured is the published one, built beside the tool. Each window measures itself (Tombolix.Desktop's hidden --bench option; --empty here) and prints one line of figures.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tombolix.Desktop.Bench;
using Tombolix.FrameBench;

const int Width = 540, Height = 960;

if (args is ["--empty"]) return EmptyWindow(BenchScreen.Lobby);
if (args is ["--empty", "press"]) return EmptyWindow(BenchScreen.Press);

var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 3;
// The published game, as players get it (the project publishes it into game/ when the tool is built in Release).
var game = Path.Combine(AppContext.BaseDirectory, "game", OperatingSystem.IsWindows() ? "Tombolix.Desktop.exe" : "Tombolix.Desktop");
var self = Environment.ProcessPath!;
string[] screens = ["lobby", "play", "result", "pause", "items"];
var runs = new Dictionary<string, List<Run>>();
// Milliseconds from a hover or a press to its first changed pixels, every trial of every round, by window.
var hovers = new Dictionary<string, List<double>>();
var presses = new Dictionary<string, List<double>>();
const int Trials = 8;
var retries = new List<string>();
for (var round = 0; round < rounds; round++)
{
    Measure("empty", self, ["--empty"]);
    foreach (var screen in screens) MeasureGame(screen);
    Measure("empty press", self, ["--empty", "press"]);
    MeasureGame("press");
}

var empty = Median("empty");
Console.WriteLine($"frame benchmark: the game beside an empty Raylib-cs window ({Width}x{Height}, same flags, one rectangle and one text a frame),");
Console.WriteLine($"interleaved in one run; median of {rounds} rounds; each window measured for some seconds once its screen has settled");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"the empty window: {empty.Figure("cpu_ms"):0.00} ms CPU per frame, {empty.Figure("cpu_ms_per_s"):0.0} ms CPU per second, " +
    $"{empty.Figure("presented_per_s"):0.0} frames a second ({empty.Outside:0.0} counted by the display server), {empty.Figure("peak_mib"):0} MiB peak"));
Console.WriteLine();
Console.WriteLine($"{"figure",-44} {"game",10} {"empty",10} {"ratio",7}  goal");
foreach (var (figure, trials) in new[] { ("hover -> first changed pixels (ms)", hovers), ("press -> first changed pixels (ms)", presses) })
{
    var (mine, theirs) = (MedianOf(trials.GetValueOrDefault("press")), MedianOf(trials.GetValueOrDefault("empty press")));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{figure,-44} {mine,10:0.00} {theirs,10:0.00} {mine - theirs,+6:+0.0;-0.0} ms  <= +8 ms ({Count(trials, "press")} and {Count(trials, "empty press")} trials)"));
}
Row("start -> first frame (ms)", Median("lobby").FirstFrameMs, empty.FirstFrameMs, "<= 1.5x");
Row("start -> settled lobby (ms)", Median("lobby").SettledMs, empty.FirstFrameMs, "<= 1.5x");
foreach (var screen in screens)
    if (Median(screen).Figure("presented") > 0)
        Row($"CPU per presented frame, {screen} (ms)", Median(screen).Figure("cpu_per_presented_ms"), empty.Figure("cpu_per_presented_ms"), "<= 1.5x");
    else Console.WriteLine($"{$"CPU per presented frame, {screen} (ms)",-44} {"none",10}");
foreach (var screen in screens)
    Row($"CPU per idle loop iteration, {screen} (ms)", Median(screen).Figure("cpu_per_idle_ms"), empty.Figure("cpu_per_presented_ms"), "");
foreach (var screen in screens)
    Row($"CPU per second, {screen} (ms)", Median(screen).Figure("cpu_ms_per_s"), empty.Figure("cpu_ms_per_s"),
        screen is "lobby" or "pause" ? "<= 0.1x" : "");
foreach (var screen in screens)
    Row($"peak resident memory, {screen} (MiB)", Median(screen).Figure("peak_mib"), empty.Figure("peak_mib"), "<= 1.2x");
Console.WriteLine();
Console.WriteLine($"{"figure",-44} {string.Join(' ', screens.Select(s => $"{s,8}"))}  goal");
Line("frames presented a second", "presented_per_s", "on change only");
Line("  counted by the display server", null, "");
Line("frames whose picture was drawn again (share)", "redrawn", "");
Line("managed bytes per loop iteration", "bytes", "0");
Line("managed KB in the first second (a burst)", "burst_kb", "");
Line("collections while measured", "collections", "0");
Line("main thread per loop iteration (ms)", "main_ms", "");
Line("overdraw of a frame drawn in full (views)", "list_overdraw", "<= 3");
Line("overdraw of the list in plain order (views)", "plain_overdraw", "");
Line("area drawn per loop iteration (views)", "drawn_overdraw", "");
Line("texture switches per loop iteration", "switches", "");
Line("texture runs of a frame drawn in full", "full_runs", "tens");
if (retries.Count > 0) Console.WriteLine($"\n{retries.Count} window runs ended early and were run again:\n  {string.Join("\n  ", retries)}");
return 0;

// A window that ends without its figures (raylib under Xvfb on a loaded machine has been seen to crash now and
// then, with or without the game) is run again, twice at most, and the retries are counted in the printout.
void Measure(string name, string program, string[] arguments)
{
    for (var attempt = 1; ; attempt++)
    {
        try
        {
            MeasureOnce(name, program, arguments);
            return;
        }
        catch (InvalidOperationException e) when (attempt < 3)
        {
            retries.Add($"{name}: {e.Message.Split('\n')[0]}");
        }
    }
}

void MeasureGame(string screen)
{
    var data = Directory.CreateTempSubdirectory("tombolix-framebench-");
    try
    {
        Measure(screen, game, ["--bench", screen, "--size", $"{Width}x{Height}", "--seed", "7", "--lang", "en", "--data-dir", data.FullName]);
    }
    finally
    {
        data.Delete(recursive: true);
    }
}

static double MedianOf(List<double>? values) =>
    values?.Where(double.IsFinite).Order().ToList() is { Count: > 0 } sorted ? sorted[sorted.Count / 2] : double.NaN;

static string Count(Dictionary<string, List<double>> trials, string name) =>
    $"{trials.GetValueOrDefault(name)?.Count(double.IsFinite) ?? 0}/{trials.GetValueOrDefault(name)?.Count ?? 0}";

void MeasureOnce(string name, string program, string[] arguments)
{
    var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments) start.ArgumentList.Add(a);
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
    using var damage = new DamageCounter(process.Id);
    // A window that hangs is ended, so its missing figures are reported instead of the run waiting for ever.
    using var watchdog = new Timer(_ => { try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } },
        null, TimeSpan.FromSeconds(90), Timeout.InfiniteTimeSpan);
    var errors = new List<string>();
    process.ErrorDataReceived += (_, e) => { if (e.Data is { } text) lock (errors) errors.Add(text); };
    process.BeginErrorReadLine();
    double firstFrame = double.NaN;
    long damageAtStart = 0, damageAtEnd = 0;
    Dictionary<string, double>? figures = null;
    Task<PressToPhoton?>? pressing = null;
    while (process.StandardOutput.ReadLine() is { } line)
    {
        if (line == "first-frame") firstFrame = clock.Elapsed.TotalMilliseconds;
        else if (line.StartsWith("target=", StringComparison.Ordinal))
        {
            var xy = line["target=".Length..].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            pressing = Task.Run(() => new PressToPhoton() is var p && p.Run(process.Id, (xy[0], xy[1]), Trials) ? p : null);
        }
        else if (line == "measuring") damageAtStart = damage.Count;
        else if (line.StartsWith("frames=", StringComparison.Ordinal))
        {
            damageAtEnd = damage.Count;
            figures = Parse(line);
        }
    }
    process.WaitForExit();
    if (pressing?.Result is { } pressed)
    {
        (hovers.TryGetValue(name, out var h) ? h : hovers[name] = []).AddRange(pressed.Hover);
        (presses.TryGetValue(name, out var p) ? p : presses[name] = []).AddRange(pressed.Press);
    }
    if (figures is null || double.IsNaN(firstFrame))
        throw new InvalidOperationException($"the {name} window ended (code {process.ExitCode}) without its figures; is there a display? " +
            $"Its last words:\n{string.Join('\n', errors.TakeLast(15))}");
    var outside = damage.Failure is null ? (damageAtEnd - damageAtStart) / figures["seconds"] : double.NaN;
    (runs.TryGetValue(name, out var list) ? list : runs[name] = []).Add(new Run(firstFrame, firstFrame + figures["settled_ms"], outside, figures));
}

static Dictionary<string, double> Parse(string line) =>
    line.Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

Run Median(string name)
{
    var list = runs[name];
    double Mid(IEnumerable<double> values) => values.Order().ElementAt(list.Count / 2);
    var keys = list[0].Figures.Keys;
    return new Run(Mid(list.Select(x => x.FirstFrameMs)), Mid(list.Select(x => x.SettledMs)), Mid(list.Select(x => x.Outside)),
        keys.ToDictionary(k => k, k => Mid(list.Select(x => x.Figures[k]))));
}

static void Row(string figure, double game, double empty, string goal) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure,-44} {game,10:0.00} {empty,10:0.00} {game / empty,6:0.00}x  {goal}"));

// One figure for every screen; without a key, the frames a second the display server counted.
void Line(string figure, string? key, string goal) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{figure,-44} {string.Join(' ', screens.Select(s => $"{(key is null ? Median(s).Outside : Median(s).Figure(key)),8:0.##}"))}  {goal}"));

// The empty window the game is compared with: the game's window flags and size, one rectangle and one text a
// frame; the rectangle lights up under the pointer and changes colour while the button is held on it.
static int EmptyWindow(BenchScreen screen)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
    Raylib.InitWindow(Width, Height, "Empty");
    Raylib.SetTargetFPS(60);
    Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    var box = new Rectangle(20, 20, 200, 100);
    var meter = new BenchMeter(BenchScript.SettleSeconds(screen), BenchScript.MeasureSeconds(screen),
        screen == BenchScreen.Press ? () => ((int)(box.X + box.Width / 2), (int)(box.Y + box.Height / 2)) : null);
    var frame = new RenderStats { Presented = 1, Redrawn = 1, Quads = 2, TextureSwitches = 2, Batches = 1 };
    var first = frame with { Changed = 1 };
    for (var n = 0; !Raylib.WindowShouldClose(); n++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), box);
        Raylib.DrawRectangleRec(box, !over ? Color.Red : Raylib.IsMouseButtonDown(MouseButton.Left) ? Color.Green : Color.Orange);
        Raylib.DrawText("Tombolix", 20, 140, 40, Color.White);
        Raylib.EndDrawing();
        if (meter.Frame(n == 0 ? first : frame)) break;
    }
    Raylib.CloseWindow();
    return 0;
}

/// <summary>
/// One window's run: the wall time from its start to its first frame and to its settled screen, the frames a
/// second the display server saw it present while measured, and the figures it printed.
/// </summary>
internal sealed record Run(double FirstFrameMs, double SettledMs, double Outside, Dictionary<string, double> Figures)
{
    public double Figure(string key) => Figures.GetValueOrDefault(key);
}
