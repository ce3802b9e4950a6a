/*
 * Steps an Effect widget through fixed frames and checks the triangle waves it writes to the
 * node's scale and the image's opacity. xUnit builds a new instance for each test, so each starts
 * with its own host and a red image, which sets the blink's white apart from the colour it gives
 * back. A test starts a wave, advances it with Run and reads the node or image; pointer calls go
 * straight to the widget, without hit testing.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

public sealed class EffectTests
{
    private const float Dt = 1f / 64; // exact in binary, so wave times land on their marks
    private static readonly Color Red = new(1, 0, 0, 1);

    private readonly WidgetHost<Effect> _w = new("Next Ball");
    private readonly Image _image;

    public EffectTests()
    {
        _image = _w.Node.AddComponent<Image>();
        _image.Color = Red;
    }

    /// <summary>
    /// Rounds to whole frames: 0.1 s is 6.4 frames and runs as 6, while multiples of 1/64 s are hit
    /// exactly.
    /// </summary>
    private void Run(float seconds) => _w.Frames((int)MathF.Round(seconds / Dt), Dt);

    [Theory]
    [InlineData(0.125f, 1.05f)]
    [InlineData(0.25f, 1.1f)]
    [InlineData(0.375f, 1.05f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1.1f)]
    [InlineData(10.25f, 1.1f)]   // endless
    [InlineData(10.5f, 1f)]
    public void A_pulse_rises_and_falls_in_a_triangle_wave(float at, float scale)
    {
        _w.Widget.RunPop(0.5f, 0, 1, 1.1f);

        Run(at);

        Assert.Equal(scale, _w.Node.LocalScale, 1e-5f);
    }

    [Fact]
    public void Pressing_the_node_freezes_a_pulse_at_its_bottom_and_release_resumes_the_wave()
    {
        _w.Widget.RunPop(0.5f, 0, 1, 1.1f);
        Run(0.125f);

        _w.Widget.OnPointerDown(default);
        Assert.Equal(1, _w.Node.LocalScale);
        Run(1);
        Assert.Equal(1, _w.Node.LocalScale);

        _w.Widget.OnPointerUp(default);
        // A wave begun afresh would only reach 1.05 in this 0.125 s; the 1.1 peak shows that it
        // carries on from its place in the rise.
        Run(0.125f);
        Assert.Equal(1.1f, _w.Node.LocalScale, 1e-5f);
    }

    [Fact]
    public void Stopping_a_pulse_rests_it_at_its_bottom_and_stopping_none_changes_nothing()
    {
        _w.Node.LocalScale = 0.7f;
        _w.Widget.StopPop();
        _w.Widget.OnPointerDown(default);
        Run(0.1f);
        Assert.Equal(0.7f, _w.Node.LocalScale);

        _w.Widget.OnPointerUp(default);
        _w.Widget.RunPop(0.7f, 0, 1, 1.3f);
        Run(0.2f);
        _w.Widget.StopPop();
        Run(0.3f);
        Assert.Equal(1, _w.Node.LocalScale);
    }

    [Theory]
    [InlineData(0.25f, 0.4f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.6f)]
    [InlineData(2f, 0.2f)]
    public void A_blink_shows_white_at_the_waves_opacity(float at, float opacity)
    {
        // Opacity climbs from 0.2 to 1 in one second and falls back in the next, so 0.25 s gives
        // 0.2 + 0.8 * 0.25 = 0.4.
        _w.Widget.RunEffect(2, 1, 0.2f, 1);

        Run(at);

        Assert.Equal(new Color(1, 1, 1, opacity), _image.Color with { A = MathF.Round(_image.Color.A, 5) });
    }

    [Fact]
    public void A_counted_blink_gives_back_the_image_colour_on_the_first_frame_past_its_count()
    {
        _w.Widget.RunEffect(2, 1, 0.2f, 1);
        Run(2);
        Assert.NotEqual(Red, _image.Color);

        _w.Frames(1, Dt);
        Assert.Equal(Red, _image.Color);
        Run(1);
        Assert.Equal(Red, _image.Color);
    }

    [Fact]
    public void A_counted_pulse_ends_at_its_bottom_scale_and_leaves_the_image_colour_alone()
    {
        _w.Widget.RunPop(0.5f, 2, 1, 1.2f);

        // Two waves of 0.5 s end at 1 s; one still running would be at its 1.2 peak here.
        Run(1.25f);

        Assert.Equal(1, _w.Node.LocalScale);
        Assert.Equal(Red, _image.Color);
        Run(0.125f);
        Assert.Equal(1, _w.Node.LocalScale);
    }

    [Fact]
    public void A_blink_takes_precedence_over_a_pulse()
    {
        _w.Widget.RunPop(0.5f, 0, 1, 1.1f);
        _w.Widget.RunEffect(2, 0, 0, 1);

        // The pulse alone would stand at its 1.1 peak at this moment.
        Run(0.25f);

        Assert.Equal(1, _w.Node.LocalScale);
        Assert.Equal(0.25f, _image.Color.A, 1e-5f);
    }
}
