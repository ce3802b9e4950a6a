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
