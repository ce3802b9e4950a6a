/*
 * Drives a Pop widget's three animations, pop-in, move and scale change, and checks when they
 * start, how fast they run and where they land. Timing tests sample the scale after every 1 ms
 * frame through Trace and search the list for turning points; the others take a few chosen frames
 * and compare exact positions or scales. Several tests move the node once an animation should be
 * over: if it stays where it was put, nothing is writing to it any more.
 */
using System.Numerics;

namespace Tombolix.Tests.Widgets;

public sealed class PopTests
{
    private const float Dt = 0.001f;
    private readonly WidgetHost<Pop> _w = new("Icon");

    [Theory]
    // start scale, delay, base, factor, then seconds idle, peak, seconds growing, seconds settling
    [InlineData(1, 0, 1, 1.2f, 0, 1.2f, 0.04f, 0.04f)]
    [InlineData(0, 0.35f, 0.5f, 1.2f, 0.35f, 0.6f, 0.12f, 0.02f)]
    [InlineData(1, 0.2f, 1, 2, 0.2f, 2, 0.2f, 0.2f)]
    [InlineData(1, 0, 0.85f, 1.5f, 0, 1.275f, 0.055f, 0.085f)]
    public void A_pop_in_waits_grows_to_its_peak_at_5_per_second_and_settles(
        float from, float delay, float bScale, float mScale, float idle, float peak, float growing, float settling)
    {
        _w.Node.LocalScale = from;
        _w.Widget.Popup(delay, bScale, mScale);

        var trace = Trace(seconds: idle + growing + settling + 0.1f);

        var moved = FirstTime(trace, s => s != from);
        var top = FirstTime(trace, s => MathF.Abs(s - peak) < 1e-5f);
        // The end of the last frame that was still off the base scale. Each phase can add a frame
        // of rounding, so the tolerances below widen from one check to the next.
        var rest = trace.FindLastIndex(s => s != bScale) * Dt + Dt;
        Assert.Equal(idle, moved, 0.0015f);
        Assert.Equal(idle + growing, top, 0.0025f);
        Assert.Equal(idle + growing + settling, rest, 0.0035f);
        Assert.Equal(peak, trace.Max(), 1e-5f);
        Assert.Equal(bScale, trace[^1]);
    }

    [Fact]
    public void A_second_pop_in_starts_from_the_present_scale()
    {
        _w.Widget.Popup(0, 1, 1.2f);
        _w.Frames(60);

        // The first pop-in needs only 0.08 s and has settled at 1 by now. The new peak is 1 * 2,
        // with nothing carried over from the earlier 1.2.
        _w.Widget.Popup(0, 1, 2);
        var trace = Trace(seconds: 1);

        Assert.Equal(2, trace.Max(), 1e-5f);
        Assert.Equal(1, trace[^1]);
    }

    [Fact]
    public void A_move_waits_then_runs_at_constant_speed_to_its_target()
    {
        _w.Widget.SimpleMove(0.5f, 0.5f, new Vector3(100, 0, 0));

        _w.Frames(1, 0.25f);
        Assert.Equal(Vector3.Zero, _w.Node.LocalPosition);
        // the delay runs out in the second frame, and the move acts in it
        _w.Frames(1, 0.25f);
        // The speed is 100 units in 0.5 s, or 200 per second, so a 0.25 s frame covers 50.
        Assert.Equal(new Vector3(50, 0, 0), _w.Node.LocalPosition);
        _w.Frames(1, 0.25f);
        Assert.Equal(new Vector3(100, 0, 0), _w.Node.LocalPosition);
    }

    [Fact]
    public void A_move_that_lands_within_a_unit_snaps_onto_its_target_and_ends()
    {
        var target = new Vector3(60, 80, 0);
        _w.Widget.SimpleMove(0, 1, target);

        _w.Frames(2, 0.498f); // 99.6 of 100 units
        Assert.Equal(target, _w.Node.LocalPosition);

        // A move still active would pull the node back toward the target.
        _w.Node.LocalPosition = Vector3.Zero;
        _w.Frames(5);
        Assert.Equal(Vector3.Zero, _w.Node.LocalPosition);
    }

    [Fact]
    public void A_move_to_where_the_node_stands_ends_on_the_first_frame()
    {
        var here = new Vector3(-32, 40, 0);
        _w.Node.LocalPosition = here;
        _w.Widget.SimpleMove(0, 0.5f, here);

        _w.Frames(1);
        Assert.Equal(here, _w.Node.LocalPosition);
        _w.Node.LocalPosition = Vector3.One;
        _w.Frames(5);
        Assert.Equal(Vector3.One, _w.Node.LocalPosition);
    }

    [Theory]
    [InlineData(1, 0.8f, 0.2f, 0.16f, 0.8f)]    // 0.84 is within 0.05: snaps
    [InlineData(1, 0.8f, 0.2f, 0.1f, 0.9f)]     // 0.9 is not
    [InlineData(0.5f, 1.5f, 1, 0.96f, 1.5f)]    // growing: 1.46 snaps
    public void A_scale_change_runs_at_constant_speed_and_snaps_within_0_05(float from, float to, float duration, float dt, float after)
    {
        _w.Node.LocalScale = from;
        // Speed is the distance over the duration, 0.2 / 0.2 = 1 per second in the first case, so
        // 0.16 s brings 1 down to 0.84.
        _w.Widget.ScaleTo(0, duration, to);

        _w.Frames(1, dt);

        Assert.Equal(after, _w.Node.LocalScale, 1e-6f);
    }

    [Theory]
    [InlineData(0, 0, 1)]     // already there: 0 over 0 seconds must not make the node's values unreadable
    [InlineData(0, 40, 2)]
    [InlineData(0.3f, 40, 2)]
    public void A_move_or_scale_change_of_no_duration_lands_on_its_target_when_its_delay_ends(float delay, float x, float scale)
    {
        // Float division by zero doesn't throw: 0 / 0 gives NaN and 40 / 0 infinity, and a NaN
        // would spread into the position or scale.
        _w.Widget.SimpleMove(delay, 0, new Vector3(x, 0, 0));
        _w.Widget.ScaleTo(delay, 0, scale);

        _w.Frames(1, delay + 0.01f);

        Assert.Equal((new Vector3(x, 0, 0), scale), (_w.Node.LocalPosition, _w.Node.LocalScale));
    }

    [Fact]
    public void When_pop_in_and_scale_change_act_in_one_frame_the_scale_change_writes_last()
    {
        // The scale change's speed comes from the scale before the pop-in moved it: 1 to 0.5 in
        // one second is 0.5 per second, or 0.05 in this frame.
        _w.Widget.Popup(0, 1, 2).ScaleTo(0, 1, 0.5f);

        _w.Frames(1, 0.1f);

        // pop-in takes 1 to 1.5, then the scale change moves that 0.05 toward 0.5
        Assert.Equal(1.45f, _w.Node.LocalScale, 1e-6f);
    }

    [Fact]
    public void The_flying_prize_icon_pops_moves_and_shrinks_onto_its_slot()
    {
        var slot = new Vector3(168, 300, 0);
        // The pop-in peaks at 1.8 and is back at 1.2 after 0.28 s, well before the 0.5 s delays
        // end, so it doesn't compete with the shrinking. The move is the last to finish, at 1 s.
        _w.Widget.Popup(0, 1.2f, 1.5f).SimpleMove(0.5f, 0.5f, slot).ScaleTo(0.5f, 0.2f, 0.8f);

        _w.Frames(60);

        Assert.Equal(slot, _w.Node.LocalPosition);
        Assert.Equal(0.8f, _w.Node.LocalScale);
    }

    private List<float> Trace(float seconds)
    {
        var trace = new List<float>();
        // The frame count is cut to a whole number, so callers ask for spare time to be sure of
        // seeing the resting scale.
        for (var t = 0; t < (int)(seconds / Dt); t++)
        {
            _w.Host.Step(Dt);
            trace.Add(_w.Node.LocalScale);
        }
        return trace;
    }

    /// <summary>The time at the end of the first frame whose scale meets the condition.</summary>
    private static float FirstTime(List<float> trace, Func<float, bool> condition) => (trace.FindIndex(s => condition(s)) + 1) * Dt;
}
