using Tombolix.Desktop.Windowing;
using Tombolix.Engine.Headless;

namespace Tombolix.Tests.Damage;

/// <summary>
/// The window's settings file damaged every way, read as the window's start reads it (then placed on a monitor)
/// and saved again as closing the window does: nothing throws, what is read back is a place the window can take or
/// none, a damaged file is kept aside once before it is replaced, and one that cannot be read is left as it is.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class WindowSettingsDamageTests
{
    private static readonly MonitorArea Monitor = new(0, 0, 1920, 1080);
    private static readonly WindowState Closed = new(300, 40, 540, 960, false);

    private static readonly Lazy<byte[]> Saved = new(() =>
    {
        using var run = new DamageRun(WindowState.FileName, _ => { });
        new WindowStateFile(run.DataDir, new ListLog()).Save(new WindowState(120, 60, 600, 1000, true));
        return File.ReadAllBytes(run.Path);
    });

    public static TheoryData<HostileForm> Forms => [.. HostileForms.Of(Saved.Value)];

    [Theory]
    [MemberData(nameof(Forms))]
    public void Hostile_window_settings_open_the_window_afresh_or_where_they_say(HostileForm form) => Assert.Null(Problem(form.PutAt));

    [Fact]
    public void No_single_bit_flip_of_saved_window_settings_throws_or_is_lost_track_of()
    {
        var failures = BitFlips.Failures(Saved.Value, sample: Saved.Value.Length * 8, Problem);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string? Problem(Action<string> putAt)
    {
        using var run = new DamageRun(WindowState.FileName, putAt);
        var log = new ListLog();
        try
        {
            var file = new WindowStateFile(run.DataDir, log);
            if (file.Load() is { } state) WindowPlacement.Restore(state, [Monitor]);
            file.Save(Closed);
        }
        catch (Exception e)
        {
            return $"the start stopped: {e.GetType().Name}: {e.Message}";
        }
        if (log.Lines.Count > 1) return $"{log.Lines.Count} log lines: {string.Join(" | ", log.Lines)}";
        if (log.Lines.Any(l => l.Contains("left as they are", StringComparison.Ordinal)))
            return run.Before is { } before ? before.SequenceEqual(DamageRun.ReadAsRoot(run.Path)) ? null : "settings that could not be read were written over"
                : Directory.Exists(run.Path) ? null : "the folder in their place was replaced";
        if (new WindowStateFile(run.DataDir, log).Load() != Closed) return "the settings saved at closing do not read back";
        if (log.Lines.Count == 1 && !run.KeptAsideOnce)
            return "the damaged settings were not kept aside as they were";
        return null;
    }
}
