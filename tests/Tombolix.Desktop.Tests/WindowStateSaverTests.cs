/*
 * Drives WindowStateSaver with a simulated clock and window, and compares what reaches its save
 * callback. One test replays almost five seconds of frames from a script; the other makes a few
 * observations and then flushes, as at closing. The scripts expect a changed place to be written
 * once it has held for half a second, and a fullscreen toggle at once.
 */
using Tombolix.Desktop.Windowing;
namespace Tombolix.Desktop.Tests;

public class WindowStateSaverTests
{
    private const double Frame = 1 / 60.0;
    private static readonly WindowState Home = new(100, 50, 540, 960, false), Moved = new(700, 300, 540, 960, false),
        Bigger = new(100, 50, 720, 1280, false);

    /// <summary>
    /// The drag moves 600 pixels a second from Home's X of 100: X is 400 at t = 0.5 and 700 at t =
    /// 1.
    /// </summary>
    private static WindowState DraggedAt(double t) => Home with { X = Home.X + (int)(t * 600) };

    // What the window reports at each moment (null: minimised), from the saved state at the start, and the saves
    // due: the moment (in seconds) and what is written.
    public static TheoryData<string, WindowState?, Func<double, WindowState?>, (double At, WindowState State)[]> Scripts => new()
    {
        { "at rest as saved", Home, _ => Home, [] },
        { "at rest with nothing saved yet", null, _ => Home, [(0.5, Home)] },
        { "dragged for a second, then still", Home, t => DraggedAt(Math.Min(t, 1)), [(1.5, DraggedAt(1))] },
        { "resized, then resized again before it settled", Home, t => t < 1 ? Home : t < 1.3 ? Bigger : Moved, [(1.8, Moved)] },
        { "moved away and back before it settled", Home, t => t is >= 1 and < 1.3 ? Moved : Home, [] },
        {
            "fullscreen and back, the place settling a moment after", Home,
            t => t < 1 ? Home : t < 2 ? Home with { Fullscreen = true } : t < 2.1 ? Moved : Home,
            [(1, Home with { Fullscreen = true }), (2, Moved), (2.6, Home)]
        },
        { "moved, then minimised before it settled and restored", Home, t => t < 0.2 ? Home : t < 0.4 ? Moved : t < 3 ? null : Moved, [(3, Moved)] },
    };

    /// <summary>
    /// In the minimised script Moved is first seen at 0.2 and again at 3 with only nulls between,
    /// so it counts as settled and is saved on the frame it returns.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_state_is_saved_once_it_settles_and_at_once_on_a_fullscreen_toggle(string script, WindowState? saved,
        Func<double, WindowState?> window, (double At, WindowState State)[] expected)
    {
        var saves = new List<(double At, WindowState State)>();
        var now = 0.0;
        // The callback reads the captured now, so each save is stamped with the frame being
        // observed; now must therefore be set before Observe is called.
        var saver = new WindowStateSaver(state => saves.Add((now, state)), saved);
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            now = frame * Frame;
            saver.Observe(window(now), now);
        }

        Assert.True(expected.Length == saves.Count, $"{script}: saved {string.Join(", ", saves)}");
        foreach (var (want, got) in expected.Zip(saves))
        {
            Assert.Equal(want.State, got.State);
            // Saves can happen only on a frame, so one may come up to 1.5 frames (0.025 s) after
            // it is due; the 1e-9 absorbs rounding in frame * Frame.
            Assert.InRange(got.At, want.At - 1e-9, want.At + Frame * 1.5);
        }
    }

    public static TheoryData<bool, WindowState?, WindowState?> Closings => new()
    {
        // moved a moment before closing: saved although it never settled
        { true, Moved, Moved },
        // closed while minimised: the last place seen before
        { true, null, Moved },
        // nothing changed since the last save: nothing written
        { false, Home, null },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_saves_what_is_not_saved_yet(bool moved, WindowState? atClose, WindowState? written)
    {
        var saves = new List<WindowState>();
        var saver = new WindowStateSaver(saves.Add, Home);
        saver.Observe(Home, 0);
        // Moved is seen only 0.1 s before the last observation, too short to settle, so it is
        // Flush that has to write it.
        if (moved) saver.Observe(Moved, 1);
        saver.Observe(atClose, 1.1);

        saver.Flush(atClose);
        Assert.Equal(written is { } w ? [w] : [], saves);
    }
}
