// Runs the game's window and an empty Raylib-cs window (same flags and size, one rectangle and one text a frame)
// one after the other in one run and prints the game's figures beside the empty window's, with their ratios:
// start to first frame, process CPU per frame on the lobby, 4-card play and the result dialog, main-thread CPU,
// managed bytes per frame, and what the drawing did (overdraw, quads, texture switches, batches).
// Run under a display, for instance: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project tools/Tombolix.FrameBench [rounds]
// The game measured is the published one, built beside the tool. Each window measures itself (Tombolix.Desktop's hidden --bench option; --empty here) and prints one line of figures.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tombolix.Desktop.Bench;
using Tombolix.Desktop.CommandLine;

const int Width = 540, Height = 960;

if (args is ["--empty"]) return EmptyWindow();

var rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 3;
// The published game, as players get it (the project publishes it into game/ when the tool is built in Release).
var game = Path.Combine(AppContext.BaseDirectory, "game", OperatingSystem.IsWindows() ? "Tombolix.Desktop.exe" : "Tombolix.Desktop");
var self = Environment.ProcessPath!;
string[] screens = ["lobby", "play", "result"];
var runs = new Dictionary<string, List<Run>>();
var retries = new List<string>();
for (var round = 0; round < rounds; round++)
{
    Measure("empty", self, ["--empty"]);
    foreach (var screen in screens)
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
}

Console.WriteLine($"frame benchmark: the game beside an empty Raylib-cs window ({Width}x{Height}, same flags, one rectangle and one text a frame)");
Console.WriteLine($"median of {rounds} rounds; each window measured for 5 s (play 10 s, a ball called) once its screen has settled");
Console.WriteLine();
Console.WriteLine($"{"figure",-42} {"game",10} {"empty",10} {"ratio",7}  goal");
var empty = Median("empty");
Row("start -> first frame (ms)", Median("lobby").FirstFrameMs, empty.FirstFrameMs, "<= 1.5x");
foreach (var (screen, goal) in new[] { ("lobby", "<= 1.5x"), ("play", "<= 2.5x"), ("result", "<= 2.5x") })
    Row($"process CPU per frame, {screen} (ms)", Median(screen).Figure("cpu_ms"), empty.Figure("cpu_ms"), goal);
foreach (var screen in screens)
    Row($"main thread per frame, {screen} (ms)", Median(screen).Figure("main_ms"), empty.Figure("main_ms"), "");
Console.WriteLine();
Console.WriteLine($"{"figure",-42} {"lobby",10} {"play",10} {"result",10}  goal");
Line("managed bytes per frame", "bytes", "0");
Line("collections while measured", "collections", "0");
Line("frames presented (share)", "presented", "");
Line("overdraw of a frame drawn in full (views)", "list_overdraw", "<= 3");
Line("overdraw of the list in plain order (views)", "plain_overdraw", "");
Line("area drawn per frame (views)", "drawn_overdraw", "");
Line("quads drawn per frame", "quads", "");
Line("texture switches per frame", "switches", "tens");
Line("draw batches per frame", "batches", "");
Line("quads of a frame drawn in full", "full_quads", "");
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

void MeasureOnce(string name, string program, string[] arguments)
{
    var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments) start.ArgumentList.Add(a);
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
    // A window that hangs is ended, so its missing figures are reported instead of the run waiting for ever.
    using var watchdog = new Timer(_ => { try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } },
        null, TimeSpan.FromSeconds(90), Timeout.InfiniteTimeSpan);
    var errors = new List<string>();
    process.ErrorDataReceived += (_, e) => { if (e.Data is { } text) lock (errors) errors.Add(text); };
    process.BeginErrorReadLine();
    double firstFrame = double.NaN;
    Dictionary<string, double>? figures = null;
    while (process.StandardOutput.ReadLine() is { } line)
    {
        if (line == "first-frame") firstFrame = clock.Elapsed.TotalMilliseconds;
        else if (line.StartsWith("frames=", StringComparison.Ordinal)) figures = Parse(line);
    }
    process.WaitForExit();
    if (figures is null || double.IsNaN(firstFrame))
        throw new InvalidOperationException($"the {name} window ended (code {process.ExitCode}) without its figures; is there a display? " +
            $"Its last words:\n{string.Join('\n', errors.TakeLast(15))}");
    (runs.TryGetValue(name, out var list) ? list : runs[name] = []).Add(new Run(firstFrame, figures));
}

static Dictionary<string, double> Parse(string line) =>
    line.Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

Run Median(string name)
{
    var list = runs[name];
    double Mid(IEnumerable<double> values) => values.Order().ElementAt(list.Count / 2);
    var keys = list[0].Figures.Keys;
    return new Run(Mid(list.Select(x => x.FirstFrameMs)), keys.ToDictionary(k => k, k => Mid(list.Select(x => x.Figures[k]))));
}

static void Row(string figure, double game, double empty, string goal) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure,-42} {game,10:0.00} {empty,10:0.00} {game / empty,6:0.00}x  {goal}"));

void Line(string figure, string key, string goal) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{figure,-42} {Median("lobby").Figure(key),10:0.##} {Median("play").Figure(key),10:0.##} {Median("result").Figure(key),10:0.##}  {goal}"));

// The empty window the game is compared with: the game's window flags and size, one rectangle and one text a frame.
static int EmptyWindow()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
    Raylib.InitWindow(Width, Height, "Empty");
    Raylib.SetTargetFPS(60);
    Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    var meter = new BenchMeter(BenchScript.SettleSeconds(BenchScreen.Lobby), BenchScript.MeasureSeconds(BenchScreen.Lobby));
    var frame = new RenderStats { Presented = 1, Quads = 2, TextureSwitches = 2, Batches = 1 };
    while (!Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(20, 20, 200, 100, Color.Red);
        Raylib.DrawText("Tombolix", 20, 140, 40, Color.White);
        Raylib.EndDrawing();
        if (meter.Frame(frame)) break;
    }
    Raylib.CloseWindow();
    return 0;
}

/// <summary>One window's run: the wall time from its start to its first frame, and the figures it printed.</summary>
internal sealed record Run(double FirstFrameMs, Dictionary<string, double> Figures)
{
    public double Figure(string key) => Figures.GetValueOrDefault(key);
}
