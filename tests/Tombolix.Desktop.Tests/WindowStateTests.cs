/*
 * Checks the remembered window from text to screen: WindowState's text form, WindowPlacement's
 * fitting to the monitors present, and WindowStateFile's loading and saving. Each test has its own
 * folder, removed in Dispose, and its own log. In the file tests Load comes before Save on one
 * WindowStateFile, because what Load met decides whether Save may overwrite. A new WindowStateFile
 * then reads the result back from disk.
 */
using Tombolix.Desktop.Windowing;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public sealed class WindowStateTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tombolix-window-tests", Guid.NewGuid().ToString("N"));
    private readonly ListLog _log = new();

    public WindowStateTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_state_reads_back_as_it_was_written()
    {
        var state = new WindowState(-1700, 40, 540, 960, true);
        Assert.Equal(state, WindowState.Parse(state.ToText()));
        // Spaces around '=' and Windows line ends are accepted too, as a hand-edited file may have
        // them.
        Assert.Equal(state with { Fullscreen = false }, WindowState.Parse("x = -1700\r\ny=40\nwidth=540\nheight=960\nfullscreen=no\n"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("x=1\ny=2\nwidth=540\nheight=960")]
    [InlineData("x=1\ny=2\nwidth=540\nheight=960\nfullscreen=maybe")]
    [InlineData("x=1\ny=2\nwidth=0\nheight=960\nfullscreen=no")]
    [InlineData("x=1\ny=2\nwidth=540\nheight=99999\nfullscreen=no")]
    [InlineData("x=one\ny=2\nwidth=540\nheight=960\nfullscreen=no")]
    [InlineData("x=1\ny=2\nwidth=540\nheight=960\nfullscreen=no\ngarbage")]
    public void A_damaged_or_unbelievable_state_reads_as_none(string text) => Assert.Null(WindowState.Parse(text));

    /// <summary>
    /// The monitors stand side by side: Left covers x from -1920 to 0, Main from 0 to 2560, so
    /// negative positions are valid.
    /// </summary>
    private static readonly MonitorArea Left = new(-1920, 0, 1920, 1080), Main = new(0, 0, 2560, 1440);

    /// <summary>
    /// For the window at 2200, the right edge would be 2740, past 2560, so X becomes 2560 - 540 =
    /// 2020 and Y rises from -30 to 0. The 900x1600 window shrinks by 1080 / 1600 = 0.675, and its
    /// width of 607.5 is cut to 607. The one at 3000 has its centre at x = 3270, on neither
    /// monitor.
    /// </summary>
    public static TheoryData<WindowState, WindowState?> Placements => new()
    {
        // on a monitor that is there: as it was
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { new(-1500, 60, 540, 960, true), new(-1500, 60, 540, 960, true) },
        // hanging over an edge: moved inside the monitor under its centre
        { new(2200, -30, 540, 960, false), new(2020, 0, 540, 960, false) },
        // taller than its monitor now: shrunk in proportion and moved in
        { new(-1000, 0, 900, 1600, false), new(-1000, 0, 607, 1080, false) },
        // its monitor is gone
        { new(3000, 100, 540, 960, false), null },
        { new(-1000, 2000, 540, 960, false), null },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_remembered_window_opens_on_the_monitor_under_its_centre_or_afresh_when_that_is_gone(WindowState saved, WindowState? placed) =>
        Assert.Equal(placed, WindowPlacement.Restore(saved, [Left, Main]));

    [Fact]
    public void The_file_keeps_the_state_across_launches_and_a_damaged_one_is_replaced_at_closing()
    {
        var path = Path.Combine(_dir, WindowState.FileName);
        // The file can be read but its width is no number, so it counts as damaged, and Save may
        // replace it.
        File.WriteAllText(path, "width=\u00ff\u00fe");
        var file = new WindowStateFile(_dir, _log);
        Assert.Null(file.Load());
        Assert.Contains(_log.Lines, line => line.Contains("opens afresh"));

        file.Save(new WindowState(10, 20, 450, 800, false));
        Assert.Equal(new WindowState(10, 20, 450, 800, false), new WindowStateFile(_dir, _log).Load());
        // Save writes through a temporary file beside the real one, which must not stay behind.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_file_that_could_not_be_read_is_not_overwritten_at_closing()
    {
        var path = Path.Combine(_dir, WindowState.FileName);
        var before = new WindowState(1, 2, 540, 960, true).ToText();
        File.WriteAllText(path, before);
        var file = new WindowStateFile(_dir, _log);
        // The exclusive stream makes Load's own open fail although the content is good.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Null(file.Load());

        // The stream is closed by now and a write could succeed; it is the earlier failed Load
        // that must hold Save back, or good settings would be lost.
        file.Save(new WindowState(5, 5, 300, 600, false));
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Fact]
    public void A_save_that_fails_is_logged_once_and_a_later_one_still_writes()
    {
        // A folder where the temporary file goes makes every write fail, as a full or failing disk does.
        var path = Path.Combine(_dir, WindowState.FileName);
        Directory.CreateDirectory(path + ".tmp");
        var file = new WindowStateFile(_dir, _log);
        Assert.Null(file.Load());
        file.Save(new WindowState(1, 2, 540, 960, false));
        file.Save(new WindowState(3, 4, 540, 960, false));
        Assert.Single(_log.Lines, line => line.Contains("Could not save the window's settings"));
        Assert.False(File.Exists(path));

        // With the obstacle gone, the same instance must write again: a failed save, unlike a
        // failed read, does not block later ones.
        Directory.Delete(path + ".tmp");
        file.Save(new WindowState(5, 6, 540, 960, true));
        Assert.Equal(new WindowState(5, 6, 540, 960, true), new WindowStateFile(_dir, _log).Load());
    }
}
