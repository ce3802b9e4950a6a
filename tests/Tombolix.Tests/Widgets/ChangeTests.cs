/*
 * Drives the Change widget frame by frame through WidgetHost and checks its label's fade, its
 * node's rise and the node's removal. A fade is started by FadeOut with a delay and a duration in
 * seconds, then stepped with Dt.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

public sealed class ChangeTests
{
    /// <summary>
    /// A power of two, so sums of it are exact in float and the frame counts below do not drift.
    /// </summary>
    private const float Dt = 1f / 64;

    [Fact]
    public void A_fade_waits_then_rises_and_fades_and_is_gone_after_about_0_7_seconds()
    {
        var w = new WidgetHost<Change>("Change");
        w.Node.LocalPosition = new(100, 0, 0);
        var label = w.Node.AddComponent<Label>();
        label.Enabled = false;
        w.Widget.FadeOut(0.2f, 0.5f);

        // the delay runs out on frame 13 (0.203 s), which already moves
        w.Frames(12, Dt);
        Assert.False(label.Enabled);
        Assert.Equal(new(100, 0, 0), w.Node.LocalPosition);
        w.Frames(1, Dt);
        Assert.True(label.Enabled);

        // 0.5 s of fading ends on the first frame whose duration goes below zero
        w.Frames(31, Dt);
        // By now 32 frames have moved, which is 0.5 s: a rise of 100 a second gives 50, and alpha
        // is 1 - 0.5.
        Assert.False(w.Node.IsDestroyed);
        Assert.Equal(50, w.Node.LocalPosition.Y, 1e-4f);
        Assert.Equal(100, w.Node.LocalPosition.X);
        Assert.Equal(0.5f, label.Color.A, 1e-4f);
        Assert.Equal(1, label.Color.R);

        w.Frames(1, Dt);
        Assert.True(w.Node.IsDestroyed);
        Assert.Null(w.Host.Scene.Root.Find("Change"));
    }

    [Fact]
    public void A_fade_without_a_label_still_rises_and_removes_its_node()
    {
        var w = new WidgetHost<Change>("Change");
        w.Widget.FadeOut(0, 0.25f);

        w.Frames(16, Dt);
        Assert.False(w.Node.IsDestroyed);
        w.Frames(1, Dt);

        Assert.True(w.Node.IsDestroyed);
        // The frame that removes the node moves it too, so 17 frames count: 26.5625.
        Assert.Equal(17 * 100 * Dt, w.Node.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void Opacity_stops_at_zero_on_a_fade_longer_than_a_second()
    {
        var w = new WidgetHost<Change>("Change");
        var label = w.Node.AddComponent<Label>();
        w.Widget.FadeOut(0, 2);

        // After 1.5 s alpha would be -0.5 if it were not held at zero.
        w.Frames(96, Dt);

        Assert.False(w.Node.IsDestroyed);
        Assert.Equal(0, label.Color.A);
    }

    [Fact]
    public void A_label_never_faded_stays()
    {
        var w = new WidgetHost<Change>("Change");

        w.Frames(120);

        Assert.False(w.Node.IsDestroyed);
        Assert.Equal(0, w.Node.LocalPosition.Y);
    }
}
