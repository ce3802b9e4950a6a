using System.Diagnostics;
using System.Globalization;
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;
using Tombolix.StoreStress;

namespace Tombolix.Tests.Store;

public class KillTests
{
    private const int Workers = 6;
    private const int RoundsPerWorker = 50;

    /// <summary>
    /// Kills a writing child process with SIGKILL at random moments, hundreds of times over a few data
    /// directories, and checks after every kill that each key holds the value of its last acknowledged set
    /// or of the one set that was in flight, never a mix, a loss or anything older.
    /// </summary>
    [Fact]
    public async Task A_kill_at_any_moment_leaves_every_key_with_the_old_or_the_new_value()
    {
        // Every check runs inside the workers; a failed one faults its task and so this await.
        await Task.WhenAll(Enumerable.Range(0, Workers).Select(seed => Task.Run(() => RunWorker(seed))));
    }

    private static void RunWorker(int seed)
    {
        var random = new Random(seed);
        var dir = GameHarness.NewDataDir();
        var acknowledged = new Dictionary<string, long>();
        long next = 0;
        try
        {
            for (var round = 0; round < RoundsPerWorker; round++)
            {
                // The first round of each directory may die while the key is being made.
                var killAtStartUp = round == 0 || random.Next(10) == 0;
                var last = RunAndKill(dir, next, killAtStartUp, random);
                for (var i = next; i <= last; i++) acknowledged[StressPlan.KeyOf(i)] = i;
                if (CheckSurvivors(dir, acknowledged, inFlight: last + 1)) acknowledged[StressPlan.KeyOf(last + 1)] = last + 1;
                next = last + 2; // the in-flight set may or may not have landed; never reuse its number
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs the write loop from set <paramref name="first"/>, kills it, and gives the last set it reported done.</summary>
    private static long RunAndKill(string dir, long first, bool killAtStartUp, Random random)
    {
        var start = new ProcessStartInfo(DotNetHost(), [StressProgram(), dir, first.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        if (killAtStartUp)
        {
            Thread.Sleep(random.Next(0, 120));
        }
        else
        {
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 25));
        }
        child.Kill(); // SIGKILL on Unix, TerminateProcess on Windows: no clean-up runs
        child.WaitForExit();

        var output = child.StandardOutput.ReadToEnd();
        // A line without its newline may have been cut by the kill.
        var lines = output.Split('\n');
        var done = lines.Take(lines.Length - 1).Where(l => l != "ready").Select(long.Parse).ToList();
        Assert.True(child.ExitCode != 0, "the child was killed, not finished");
        Assert.DoesNotContain("Exception", child.StandardError.ReadToEnd());
        return done.Count == 0 ? first - 1 : done[^1];
    }

    /// <summary>Checks every key and tells whether the in-flight set landed.</summary>
    private static bool CheckSurvivors(string dir, Dictionary<string, long> acknowledged, long inFlight)
    {
        using var store = EncipheredStore.Open(dir, new ListLog());
        foreach (var key in StressPlan.Keys)
        {
            var allowed = new List<string>
            {
                acknowledged.TryGetValue(key, out var i) ? StressPlan.ValueOf(i) : "<missing>",
            };
            if (StressPlan.KeyOf(inFlight) == key) allowed.Add(StressPlan.ValueOf(inFlight));
            Assert.Contains(store.GetString(key, "<missing>"), allowed);
        }
        return store.GetString(StressPlan.KeyOf(inFlight), "") == StressPlan.ValueOf(inFlight);
    }

    private static string StressProgram() => Path.Combine(AppContext.BaseDirectory, "Tombolix.StoreStress.dll");

    private static string DotNetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
