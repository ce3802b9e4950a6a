using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Damage;

/// <summary>
/// The game service's profile damaged every way: the game boots on it, the player opens the achievements and the
/// leaderboard, signs in where asked and plays a game with two bingos, which reports to the profile. Nothing
/// stops; a damaged profile is kept aside once and a fresh one saved, one the account cannot read is left as it is
/// and nothing is saved over it, and one line says which.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class GameServiceProfileDamageTests
{
    private static readonly HarnessOptions Options = new() { LocalGameServices = true };

    private static readonly Lazy<byte[]> Saved = new(() =>
    {
        using var h = new GameHarness(Options);
        PressTheScreensThatReadIt(h);
        return File.ReadAllBytes(Path.Combine(h.DataDir, LocalGameServices.FileName));
    });

    public static TheoryData<HostileForm> Forms => [.. HostileForms.Of(Saved.Value)];

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_hostile_profile_never_stops_the_screens_or_the_report_after_a_game(HostileForm form) =>
        Assert.Null(Problem(form.PutAt));

    [Fact]
    public void No_single_bit_flip_of_a_saved_profile_stops_the_screens_or_the_report_after_a_game()
    {
        var failures = BitFlips.Failures(Saved.Value, sample: 60, Problem);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"SignedIn":true,"Best":4,"Unlocked":null}""")]
    [InlineData("""{"SignedIn":true,"Best":4,"Unlocks":{}}""")]
    public void A_profile_without_its_list_of_unlocks_is_kept_aside_and_the_achievements_screen_lists_all_thirteen(string json)
    {
        using var run = new DamageRun(LocalGameServices.FileName, path => File.WriteAllText(path, json));
        var log = new List<string>();
        var lines = new List<string>();

        Assert.Null(run.Launch(Options, h =>
        {
            h.Press("MainView/Base/Settings");
            h.Press(DialogPaths.LobbySettings + "/Achievements");
            h.Press("GameService/Sign In");
            lines.AddRange(h.Find("GameService").Children.Where(n => n.Name == "Line").Select(n => n.GetComponent<Tombolix.Engine.Label>()!.Text));
        }, log));

        Assert.Equal(13, lines.Count(l => l.EndsWith(": locked", StringComparison.Ordinal)));
        Assert.Contains($"kept as {LocalGameServices.FileName}.damaged.1 and a fresh profile starts", Assert.Single(log, l => l.Contains("profile")));
        Assert.Equal(json, File.ReadAllText(Assert.Single(run.Copies)));
    }

    private static void PressTheScreensThatReadIt(GameHarness h)
    {
        h.Press("MainView/Base/Settings");
        h.Press(DialogPaths.LobbySettings + "/Achievements");
        // Signing in opens the achievements the press asked for.
        if (h.Host.Exists("GameService/Sign In")) h.Press("GameService/Sign In");
        h.Press("GameService/Close");
        h.Press(DialogPaths.LobbySettings + "/Leaderboard");
        h.Press("GameService/Close");
        h.Press(DialogPaths.LobbySettings + "/Close");
        h.StartGame(2);
        h.Game.__bingo_types.AddRange([12, 50]);
        ResultsPlay.EndWith(h, bingos: 2);
    }

    // What went wrong with one hostile form, or null when the game held every promise.
    private static string? Problem(Action<string> putAt)
    {
        using var run = new DamageRun(LocalGameServices.FileName, putAt);
        var log = new List<string>();
        if (run.Launch(Options, PressTheScreensThatReadIt, log) is { } stop) return $"the game stopped: {stop.GetType().Name}: {stop.Message}";
        var lines = log.Where(l => l.Contains("game service's profile")).ToList();
        if (lines.Count > 1) return $"{lines.Count} log lines: {string.Join(" | ", lines)}";
        if (lines.Count == 1 && lines[0].Contains("left as it is")) return run.LeftAsItWas("a profile");
        var reread = new ListLog();
        var kept = new LocalGameServices(run.DataDir, reread).Kept;
        if (reread.Lines.Count != 0 || kept.Best < 2 || !kept.Unlocked.ContainsKey(GPGSIds.achievement_4_corners))
            return $"the profile saved after the game does not hold its report: {string.Join(" | ", reread.Lines)}";
        if (lines.Count == 1 && !run.KeptAsideOnce)
            return $"the damaged profile was not kept aside as it was ({run.Copies.Length} copies)";
        return null;
    }
}
