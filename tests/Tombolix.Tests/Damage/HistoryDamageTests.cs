using System.Text;
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Tests.Damage;

/// <summary>
/// A history of forty real games, and its lifetime totals, damaged every way: the game boots on them and plays one
/// more game, which writes the history anew, and --history and --verify read it. Nothing stops; one bad line costs
/// only itself; the damaged file is kept aside once; the new game takes a number no game had; a file the account
/// cannot read is left as it is.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HistoryDamageTests
{
    private const int Games = 40, Damaged = 20;

    // Forty games as the game writes them, each started and ended through the lobby.
    private static readonly Lazy<byte[]> Saved = new(() =>
    {
        using var h = new GameHarness();
        for (var i = 0; i < Games; i++) PlayOne(h);
        h.History.Flush();
        return File.ReadAllBytes(Path.Combine(h.DataDir, HistoryFile.FileName));
    });

    private static string[] Lines => Encoding.UTF8.GetString(Saved.Value).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // The forty games with line `Damaged` in one hostile form.
    private static byte[] WithLine(byte[] line) =>
        [.. Encoding.UTF8.GetBytes(string.Concat(Lines[..(Damaged - 1)].Select(l => l + "\n"))), .. line, (byte)'\n',
            .. Encoding.UTF8.GetBytes(string.Concat(Lines[Damaged..].Select(l => l + "\n")))];

    public static TheoryData<HostileForm> LineForms =>
    [
        .. HostileForms.OfBytes(Encoding.UTF8.GetBytes(Lines[Damaged - 1]))
            .Select(form => new HostileForm("line " + Damaged + " " + form.Name, path =>
            {
                form.PutAt(path);
                File.WriteAllBytes(path, WithLine(File.ReadAllBytes(path)));
            })),
        .. HostileForms.JsonForms(Lines[Damaged - 1])
            .Select(form => new HostileForm("line " + Damaged + " " + form.Name, path => File.WriteAllBytes(path, WithLine(Encoding.UTF8.GetBytes(form.Text))))),
    ];

    public static TheoryData<HostileForm> FileForms => [.. HostileForms.OfBytes(Saved.Value).Take(3), .. HostileForms.Of(Saved.Value).Where(f => f.Unreadable)];

    [Theory]
    [MemberData(nameof(LineForms))]
    public void One_hostile_line_costs_at_most_itself(HostileForm form) => Assert.Null(Problem(form.PutAt, Games - 1));

    [Theory]
    [MemberData(nameof(FileForms))]
    public void A_hostile_history_file_never_stops_the_game(HostileForm form) => Assert.Null(Problem(form.PutAt, 0));

    [Fact]
    public void No_single_bit_flip_of_a_saved_history_costs_more_than_one_game()
    {
        var failures = BitFlips.Failures(Saved.Value, sample: 48, path => Problem(path, Games - 1));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The bits the reader's sweep flips: every bit under <see cref="BitFlips.Variable"/>=all; by default every bit of
    /// each newline and of the first and last bytes of each line, where a flip joins or cuts lines, and 4,000 more spread over the file.
    /// </summary>
    private static IEnumerable<int> SweptBits()
    {
        var saved = Saved.Value;
        if (Environment.GetEnvironmentVariable(BitFlips.Variable) == "all") return Enumerable.Range(0, saved.Length * 8);
        var edges = Enumerable.Range(0, saved.Length).Where(i => saved[i] == '\n')
            .SelectMany(end => new[] { end - 2, end - 1, end, end + 1, end + 2 }).Where(i => i >= 0 && i < saved.Length)
            .SelectMany(i => Enumerable.Range(i * 8, 8));
        return edges.Concat(BitFlips.Of(saved, 4000).Select(flip => flip.Bit)).Distinct().Order();
    }

    [Fact]
    public void No_single_bit_flip_anywhere_in_a_saved_history_costs_the_reader_more_than_one_game()
    {
        var failures = SweptBits().AsParallel().WithDegreeOfParallelism(2).Select(bit =>
        {
            var flipped = (byte[])Saved.Value.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            var dir = GameHarness.NewDataDir();
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllBytes(Path.Combine(dir, HistoryFile.FileName), flipped);
                using var history = new HistoryFile(dir, new ListLog());
                var numbers = history.Records.Select(r => r.Number).ToList();
                return numbers.Count < Games - 1 ? $"bit {bit}: {numbers.Count} of the {Games} games kept"
                    : numbers.Zip(numbers.Skip(1)).Any(p => p.First >= p.Second) ? $"bit {bit}: numbers out of order" : null;
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }).Where(f => f is not null).ToList();
        Assert.True(failures.Count == 0, $"{failures.Count} flips failed:\n" + string.Join("\n", failures.Take(40)));
    }

    // The lifetime totals of the forty games, as the history writes them once its cap drops all but the newest few.
    private static readonly Lazy<(byte[] Totals, byte[] Kept)> SavedTotals = new(() =>
    {
        var dir = GameHarness.NewDataDir();
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllBytes(Path.Combine(dir, HistoryFile.FileName), Saved.Value);
            using (var history = new HistoryFile(dir, new ListLog(), maxBytes: Lines[0].Length * 4))
                history.Append(GameRecord.Parse(Lines[0])! with { Number = 0 });
            return (File.ReadAllBytes(Path.Combine(dir, HistoryFile.TotalsFileName)), File.ReadAllBytes(Path.Combine(dir, HistoryFile.FileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    });

    public static TheoryData<HostileForm> TotalsForms => [.. HostileForms.Of(SavedTotals.Value.Totals)];

    [Theory]
    [MemberData(nameof(TotalsForms))]
    public void Hostile_totals_never_stop_the_game_and_cost_only_the_figures_they_held(HostileForm form) => Assert.Null(TotalsProblem(form.PutAt));

    [Fact]
    public void No_single_bit_flip_of_saved_totals_stops_the_game_or_costs_a_game_kept()
    {
        var failures = BitFlips.Failures(SavedTotals.Value.Totals, sample: 24, TotalsProblem);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // What went wrong with hostile totals beside the newest games kept, or null when every promise held.
    private static string? TotalsProblem(Action<string> putAt)
    {
        using var run = new DamageRun(HistoryFile.TotalsFileName, putAt);
        File.WriteAllBytes(Path.Combine(run.DataDir, HistoryFile.FileName), SavedTotals.Value.Kept);
        var log = new List<string>();
        if (run.Launch(new HarnessOptions(), PlayOne, log) is { } stop) return $"the game stopped: {stop.GetType().Name}: {stop.Message}";
        using var history = new HistoryFile(run.DataDir, new ListLog());
        var kept = SavedTotals.Value.Kept.Count(b => b == '\n');
        if (log.Any(l => l.Contains("Could not read the history's lifetime totals", StringComparison.Ordinal)))
            return run.Before is { } before && !before.SequenceEqual(DamageRun.ReadAsRoot(run.Path)) || run.Before is null && !Directory.Exists(run.Path)
                ? "totals that could not be read were written over"
                : history.Records.Count == kept ? null : "a game was added while the totals could not be read";
        if (history.Records.Count != kept + 1) return $"{history.Records.Count} games kept of {kept + 1}";
        var numbers = history.Records.Select(r => r.Number).ToList();
        if (numbers.Zip(numbers.Skip(1)).Any(p => p.First >= p.Second)) return $"numbers out of order: {string.Join(",", numbers)}";
        var damaged = log.Count(l => l.Contains("totals file was damaged", StringComparison.Ordinal));
        if (damaged == 1 && (run.Copies is not [var copy] || !File.ReadAllBytes(copy).SequenceEqual(run.Before!)))
            return "the damaged totals were not kept aside as they were";
        var lifetime = history.Lifetime;
        HistoryReport.Print(history.Records, lifetime, TextWriter.Null, history.Unreadable);
        return lifetime.Games >= kept + 1 ? null : $"the figures count {lifetime.Games} games, fewer than the {kept + 1} kept";
    }

    private static void PlayOne(GameHarness h)
    {
        h.StartGame(1);
        Play.ResultsPlay.EndWith(h);
        h.Press(Play.ResultsPlay.Popup + "/Home");
        h.Run(1f);
        // From the sixth game on, Home asks for a review.
        if (h.Host.Exists("MainView/Confirm/Popup")) h.Press("MainView/Confirm/Popup/Cancel");
    }

    // What went wrong with one hostile form, or null when at least `mustKeep` of the forty games stayed and every promise held.
    private static string? Problem(Action<string> putAt, int mustKeep)
    {
        using var run = new DamageRun(HistoryFile.FileName, putAt);
        var log = new List<string>();
        if (run.Launch(new HarnessOptions(), PlayOne, log) is { } stop) return $"the game stopped: {stop.GetType().Name}: {stop.Message}";
        var unreadable = log.Any(l => l.Contains("Could not read the history", StringComparison.Ordinal));
        if (unreadable)
            return run.Before is { } before ? before.SequenceEqual(DamageRun.ReadAsRoot(run.Path)) ? null : "an unreadable history was written over"
                : Directory.Exists(run.Path) ? null : "the folder in the history's place was replaced";
        using var history = new HistoryFile(run.DataDir, new ListLog());
        var numbers = history.Records.Select(r => r.Number).ToList();
        // The game just played is the last; with one line damaged, the file still shows the forty numbers to go past.
        if (numbers.Count - 1 < mustKeep) return $"only {numbers.Count - 1} of the {Games} games were kept";
        if (numbers.Count == 0 || numbers.Zip(numbers.Skip(1)).Any(p => p.First >= p.Second) || mustKeep > 0 && numbers[^1] <= Games)
            return $"the new game was not added past the others: {string.Join(",", numbers)}";
        var damaged = log.Count(l => l.Contains("damaged line", StringComparison.Ordinal));
        if (damaged > 1) return $"{damaged} log lines about the damage";
        if (damaged == 1 && (run.Copies is not [var copy] || !File.ReadAllBytes(copy).SequenceEqual(run.Before!)))
            return "the damaged history was not kept aside as it was";
        var report = new StringWriter();
        HistoryReport.Print(history.Records, history.Lifetime, report, history.Unreadable);
        return HistoryReport.Verify(history.Records, numbers[^1], TextWriter.Null) == ExitCode.Closed ? null : "the game played after the damage does not verify";
    }
}
