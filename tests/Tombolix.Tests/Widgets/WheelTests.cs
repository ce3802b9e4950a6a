/*
 * Checks how a spinning prize wheel moves, ticks and reports its end, by running it frame by frame
 * in a headless host. The constructor gives the widget an audio player and the tick clip; a test
 * then starts a spin, through SpinToEnd or directly, steps the host and reads the node's rotation,
 * the clips played and the callback count. xUnit builds a new instance for each test case, so the
 * host and _calls start fresh. The angle passed to Spin is a target rotation, not a distance,
 * while the node's rotation reads back within one turn.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

public sealed class WheelTests
{
    private static readonly SoundClip Tick = new("wheel", ".wav", []);

    private readonly WidgetHost<Wheel> _w = new("Wheel");
    private int _calls;

    public WheelTests()
    {
        var audio = _w.Child("Audio", _w.Host.Scene.Root).AddComponent<AudioPlayer>();
        _w.Widget.SetSound(audio, Tick);
    }

    private int Ticks => _w.Host.Audio.Played.Count(p => p.Clip == Tick);

    /// <summary>Spins from <paramref name="from"/> and runs frames until the wheel calls back (or 20 s pass); returns the seconds taken.</summary>
    private float SpinToEnd(float from, float angle, bool sound = true, float dt = 1f / 60, List<float>? angles = null)
    {
        _w.Node.LocalRotation = from;
        _w.Widget.Spin(angle, sound, () => _calls++);
        var frames = 0;
        // Relies on _calls being 0 at entry. At 1/60 s the cap is 1200 frames; reaching it raises
        // no failure here, so the callers' asserts have to catch a wheel that does not end.
        while (_calls == 0 && frames < 20 / dt)
        {
            _w.Host.Step(dt);
            frames++;
            angles?.Add(_w.Node.LocalRotation);
        }
        return frames * dt;
    }

    [Fact]
    public void The_prize_spin_stops_just_short_of_its_angle_after_31_ticks()
    {
        var seconds = SpinToEnd(-110, 1368);

        Assert.InRange(seconds, 4.7f, 4.9f);
        // The target 1368 less three whole turns is 288, and the wheel may rest up to a degree
        // before it.
        Assert.InRange(_w.Node.LocalRotation, 1367f - 1080, 1368f - 1080);
        Assert.Equal(31, Ticks);
        _w.Frames(120);
        Assert.Equal(1, _calls);
    }

    /// <summary>
    /// Boundaries lie at 18 + 36k degrees. From 250 to 1368 they run from 270 to 1350, which makes
    /// 31; from 0 to 3600 they run from 54 to 3582, which makes 99.
    /// </summary>
    [Theory]
    [InlineData(10, 60, 1)]    // crossing 18 is no boundary; 54 is
    [InlineData(10, 50, 0)]
    [InlineData(250, 1368, 31)]
    [InlineData(0, 3600, 99)]
    public void One_tick_sounds_per_segment_boundary_passed(float from, float angle, int ticks)
    {
        SpinToEnd(from, angle);

        Assert.Equal(ticks, Ticks);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void The_first_tick_from_rest_below_18_degrees_sounds_on_passing_54()
    {
        var angles = new List<float>();
        _w.Node.LocalRotation = 10;
        _w.Widget.Spin(60, true, null);

        while (Ticks == 0 && angles.Count < 600)
        {
            _w.Host.Step();
            angles.Add(_w.Node.LocalRotation);
        }

        Assert.InRange(angles[^1], 54f, 55f);
        Assert.True(angles[^2] < 54);
    }

    [Fact]
    public void A_spin_without_sound_plays_no_tick()
    {
        SpinToEnd(250, 1368, sound: false);

        Assert.Equal(0, Ticks);
        Assert.Equal(1, _calls);
    }

    [Theory]
    [InlineData(250, 251)]
    [InlineData(250, 100)]
    [InlineData(0, 0)]
    public void A_spin_to_within_a_degree_or_behind_stops_on_the_first_frame(float from, float angle)
    {
        var seconds = SpinToEnd(from, angle);

        Assert.Equal(1f / 60, seconds, 1e-6f);
        Assert.Equal(1, _calls);
    }

    [Theory]
    [InlineData(30, 1000, 6.7f, 7.2f)]
    [InlineData(30, 2800, 6.7f, 7.2f)]
    [InlineData(60, 1000, 4.8f, 5.1f)]
    [InlineData(60, 2800, 4.8f, 5.1f)]
    [InlineData(120, 1000, 3.4f, 3.6f)]
    [InlineData(120, 2800, 3.4f, 3.6f)]
    public void The_length_of_a_spin_follows_the_frame_rate_and_no_frame_turns_a_segment(int rate, float sweep, float min, float max)
    {
        // Seeded with the start, so that the first frame's turn is measured too.
        var angles = new List<float> { 0 };

        var seconds = SpinToEnd(0, sweep, dt: 1f / rate, angles: angles);

        Assert.InRange(seconds, min - 0.05f, max + 0.05f);
        // Adding 360 before the remainder keeps a wrap positive: 350 to 10 gives 20. A small step
        // backwards would come out near 360 and break the limit of 36, one segment.
        var turns = angles.Zip(angles.Skip(1), (a, b) => (b - a + 360) % 360);
        Assert.True(turns.Max() < 36);
    }

    [Fact]
    public void Stop_freezes_the_wheel_without_calling_back_and_a_later_spin_works()
    {
        _w.Widget.Spin(1368, true, () => _calls++);
        _w.Frames(120);
        _w.Widget.Stop();
        var held = _w.Node.LocalRotation;
        var ticks = Ticks;

        _w.Frames(600);
        Assert.Equal(held, _w.Node.LocalRotation);
        Assert.Equal(ticks, Ticks);
        Assert.Equal(0, _calls);

        // The target is absolute, so two whole turns are added to where the wheel stands, and it
        // comes to rest just before that same rotation.
        _w.Widget.Spin(held + 720, false, () => _calls++);
        _w.Frames(600);
        Assert.Equal(1, _calls);
        Assert.InRange(_w.Node.LocalRotation, held - 1, held);
    }

    [Fact]
    public void A_new_spin_replaces_the_callback_of_the_running_one()
    {
        var first = 0;
        _w.Widget.Spin(1000, false, () => first++);
        _w.Frames(60);

        _w.Widget.Spin(_w.Node.LocalRotation + 400, false, () => _calls++);
        _w.Frames(600);

        Assert.Equal(0, first);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Destroying_the_wheel_during_a_spin_never_calls_back()
    {
        _w.Widget.Spin(1368, true, () => _calls++);
        _w.Frames(60);

        _w.Host.Scene.Destroy(_w.Node);
        _w.Frames(600);

        Assert.Equal(0, _calls);
    }
}
