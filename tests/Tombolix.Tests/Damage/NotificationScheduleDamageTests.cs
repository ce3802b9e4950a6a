/*
 * Problem puts one hostile form in the schedule's place, launches the game on it and turns the
 * outcome into a message or null, so the table of forms and the bit flips are judged by the same
 * checks. Both start from a schedule the game itself wrote in an earlier harness run. Each check
 * reads the file through the command-line printing before the launch, because the launch may move
 * a damaged file away and leave a fresh one to read.
 */
using Tombolix.Desktop.Platform;

namespace Tombolix.Tests.Damage;

/// <summary>
/// The notification schedule damaged every way: the game boots on it, is sent to the background and back (which
/// writes the schedule anew), and --notifications reads it; nothing stops, a damaged file is kept aside once and a
/// fresh schedule is made, one the account cannot read is left as it is, and one line says which.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NotificationScheduleDamageTests
{
    private static readonly HarnessOptions Options = new() { DesktopNotifications = true };

    private static readonly Lazy<byte[]> Saved = new(() =>
    {
        using var h = new GameHarness(Options);
        LeaveAndComeBack(h);
        // The bytes are read while the harness is still alive, since disposing it deletes the data
        // directory it made.
        return File.ReadAllBytes(Path.Combine(h.DataDir, DesktopNotifications.FileName));
    });

    public static TheoryData<HostileForm> Forms => [.. HostileForms.Of(Saved.Value)];

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_hostile_schedule_is_kept_aside_or_left_as_it_is_and_a_fresh_one_made(HostileForm form) =>
        Assert.Null(Problem(form.PutAt));

    [Fact]
    public void No_single_bit_flip_of_a_saved_schedule_stops_the_game_or_loses_the_fresh_schedule()
    {
        var failures = BitFlips.Failures(Saved.Value, sample: 120, Problem);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("a null entry", "[null]")]
    [InlineData("an identifier twice", """[{"Id":1,"Title":"a","Text":"b","FireTime":"2026-01-05T13:00:00","Delivered":false},{"Id":1,"Title":"c","Text":"d","FireTime":"2026-01-05T14:00:00","Delivered":false}]""")]
    [InlineData("a title null", """[{"Id":1,"Title":null,"Text":"b","FireTime":"2026-01-05T13:00:00","Delivered":false}]""")]
    public void The_forms_that_stopped_every_start_are_refused_with_one_clear_line(string what, string json)
    {
        using var run = new DamageRun(DesktopNotifications.FileName, path => File.WriteAllText(path, json));
        var error = new StringWriter();
        Assert.False(DesktopNotifications.Print(run.DataDir, TextWriter.Null, error), what);
        Assert.Contains("is damaged", error.ToString());
        var log = new List<string>();

        Assert.Null(run.Launch(Options, LeaveAndComeBack, log));
        var line = Assert.Single(log, l => l.Contains("notification schedule"));
        Assert.Contains("kept as notifications.json.damaged.1 and a new one starts", line);
        // The copy must hold the very text that was refused, so nothing of the player's file is
        // lost when the new schedule takes its place.
        Assert.Equal(json, File.ReadAllText(Assert.Single(run.Copies)));
    }

    private static void LeaveAndComeBack(GameHarness h)
    {
        h.Scene.ReportApplicationPause(true);
        h.Step();
        h.Scene.ReportApplicationPause(false);
        h.Run(0.5f);
        // Schedule is set only because Options turns DesktopNotifications on. The flush comes last
        // because callers look at the file straight after this.
        h.Schedule!.Flush();
    }

    // What went wrong with one hostile form, or null when the game held every promise.
    private static string? Problem(Action<string> putAt)
    {
        using var run = new DamageRun(DesktopNotifications.FileName, putAt);
        var printed = CanPrint(run.DataDir);
        var log = new List<string>();
        if (run.Launch(Options, LeaveAndComeBack, log) is { } stop) return $"the game stopped: {stop.GetType().Name}: {stop.Message}";
        var lines = log.Where(l => l.Contains("notification schedule")).ToList();
        if (lines.Count > 1) return $"{lines.Count} log lines: {string.Join(" | ", lines)}";
        // Both readers must agree: printing succeeds exactly when the game logs no line. Printed
        // with one line gives true == true, so the game refused what was printed; not printed with
        // no line gives false == false, the reverse.
        if (printed == (lines.Count == 1)) return $"--notifications {(printed ? "read" : "refused")} what the game {(printed ? "refused" : "read")}: {string.Join(" | ", lines)}";
        // A file left in place is judged here and goes no further, since the checks below expect a
        // fresh schedule where it still stands.
        if (lines.Count == 1 && lines[0].Contains("left as it is")) return run.LeftAsItWas("a file");
        if (!CanPrint(run.DataDir) || DesktopNotifications.Pending(run.DataDir).Count == 0) return "no fresh schedule was saved";
        // Without a log line the form still read as a schedule, so no copy is asked for.
        if (lines.Count == 1 && !run.KeptAsideOnce)
            return $"the damaged schedule was not kept aside as it was ({run.Copies.Length} copies)";
        return null;
    }

    private static bool CanPrint(string dataDir) => DesktopNotifications.Print(dataDir, TextWriter.Null, TextWriter.Null);
}
