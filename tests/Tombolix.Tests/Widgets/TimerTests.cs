/*
 * Runs a Timer widget against the host's clock, which moves only when a test steps frames or
 * advances it by hand. SetTimer takes two paths: a target already passed finishes inside the call,
 * while a later one is counted down by frames until the clock goes beyond it. The two leave the
 * label, button and slider in different states, and the tests pin down both. Countdown supplies
 * the parts and counts callbacks; tests overwrite the label with a marker to see whether a frame
 * writes it.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

public sealed class TimerTests
{
    /// <summary>
    /// TimeSpan formats reject an unescaped colon, hence the backslashes. The hh part holds only
    /// the hours within a day, which is enough for the spans of up to four hours used here.
    /// </summary>
    private const string Format = @"hh\:mm\:ss";

    /// <summary>A timer on a node with a label, a button and a slider; the clock starts on a whole second.</summary>
    private sealed class Countdown
    {
        public Countdown()
        {
            Label = W.Child("Text").AddComponent<Label>();
            Label.Text = "before";
            Button = W.Child("Button").AddComponent<Button>();
            Slider = W.Child("Slider").AddComponent<Slider>();
        }

        public WidgetHost<Timer> W { get; } = new("Timer");
        public Label Label { get; }
        public Button Button { get; }
        public Slider Slider { get; }
        public int Calls { get; private set; }
        /// <summary>
        /// Targets must be built from this clock and not the system's, or the time left would
        /// depend on when the test runs.
        /// </summary>
        public DateTime Now => W.Host.Clock.UtcNow;

        public void Set(TimeSpan left, long total = 14400) =>
            W.Widget.SetTimer(total, Now + left, Label, Button, Slider, () => Calls++, Format);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-86400)]
    public void A_target_already_passed_ends_inside_set_timer(int secondsLeft)
    {
        var c = new Countdown();
        c.Button.Interactable = false;
        var returned = false;
        var callsBeforeReturn = 0;
        var calls = 0;

        // This callback replaces the shared counter because the test must also know whether the
        // call came before SetTimer returned.
        c.W.Widget.SetTimer(14400, c.Now.AddSeconds(secondsLeft), c.Label, c.Button, c.Slider, () =>
        {
            calls++;
            if (!returned) callsBeforeReturn++;
        }, Format);
        returned = true;
        // Two more seconds of frames show that the finished timer doesn't call back again.
        c.W.Host.Run(2);

        Assert.Equal(1, callsBeforeReturn);
        Assert.Equal(1, calls);
        Assert.Equal(1, c.Slider.Value);
        Assert.True(c.Button.Interactable);
        Assert.Equal("before", c.Label.Text);
    }

    [Theory]
    [InlineData(3600.5, 14400, "01:00:00", 0.75f)]
    [InlineData(14399.7, 14400, "03:59:59", 0.000069444f)]
    [InlineData(1800, 3600, "00:30:00", 0.5f)]
    [InlineData(0.4, 3600, "00:00:00", 1f)]
    public void A_running_countdown_shows_whole_seconds_left_and_the_elapsed_share(double secondsLeft, long total, string text, float fill)
    {
        var c = new Countdown();

        // The share is worked out from the whole seconds left: 3600.5 s counts as 3600, and (14400
        // - 3600) / 14400 is exactly 0.75. With 0.4 s left, zero whole seconds remain and the
        // slider is already full.
        c.Set(TimeSpan.FromSeconds(secondsLeft), total);

        Assert.Equal(text, c.Label.Text);
        Assert.Equal(fill, c.Slider.Value, 1e-6f);
        Assert.False(c.Button.Interactable);
        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void The_label_changes_only_on_the_first_frame_of_a_new_second()
    {
        var c = new Countdown();
        c.Set(TimeSpan.FromSeconds(10));

        // 0.25 s frames: the clock enters a new second every fourth frame
        var changes = new List<(int Frame, string Text)>();
        for (var frame = 1; frame <= 12; frame++)
        {
            // The marker is put back before each frame, so a frame that writes the label shows up
            // even if the text were the same.
            c.Label.Text = "unchanged";
            c.W.Host.Step(0.25f);
            if (c.Label.Text != "unchanged") changes.Add((frame, c.Label.Text));
        }

        Assert.Equal([(4, "00:00:09"), (8, "00:00:08"), (12, "00:00:07")], changes);
    }

    [Fact]
    public void Running_out_on_screen_empties_the_label_and_calls_back_once()
    {
        var c = new Countdown();
        c.Set(TimeSpan.FromSeconds(2.5));
        c.W.Host.Step(1);
        var fill = c.Slider.Value;

        // 0.5 s is left after this step, so the label reads zero although the target hasn't been
        // reached; the callback waits for the next step.
        c.W.Host.Step(1);
        Assert.Equal("00:00:00", c.Label.Text);
        Assert.Equal(0, c.Calls);

        c.W.Host.Step(1);
        Assert.Equal("", c.Label.Text);
        Assert.Equal(1, c.Calls);
        // the slider and button are the callback's to update
        Assert.True(c.Slider.Value > fill);
        // When the target has already passed, SetTimer enables the button itself; a countdown that
        // runs out leaves it disabled.
        Assert.False(c.Button.Interactable);

        c.W.Host.Run(5);
        Assert.Equal(1, c.Calls);
        Assert.False(c.Button.Interactable);
    }

    [Fact]
    public void A_clock_that_jumps_back_waits_until_it_passes_the_shown_second_again()
    {
        var c = new Countdown();
        c.Set(TimeSpan.FromSeconds(100));
        c.W.Host.Clock.Advance(TimeSpan.FromSeconds(-30));

        c.Label.Text = "held";
        // This only brings the clock back to the second last shown, which doesn't count as a new
        // one. The next 1.1 s leave 98.9 s, shown as 1:38.
        c.W.Host.Run(30);
        Assert.Equal("held", c.Label.Text);

        c.W.Host.Run(1.1f);
        Assert.Equal("00:01:38", c.Label.Text);
    }

    [Fact]
    public void A_clock_that_jumps_past_the_target_ends_at_the_next_frame()
    {
        var c = new Countdown();
        c.Set(TimeSpan.FromHours(1));

        c.W.Host.Clock.Advance(TimeSpan.FromHours(2));
        // Moving the clock does nothing by itself; the timer looks at it when a frame runs.
        Assert.Equal(0, c.Calls);
        c.W.Host.Step();

        Assert.Equal(1, c.Calls);
        Assert.Equal("", c.Label.Text);
    }

    [Fact]
    public void Reset_restarts_an_ended_timer_with_its_stored_parts()
    {
        var c = new Countdown();
        c.Set(TimeSpan.FromSeconds(-5));
        Assert.Equal(1, c.Calls);

        // Only the target is new. The stored total of 14400 still sets the share: (14400 - 10800)
        // / 14400 = 0.25.
        c.W.Widget.Reset(c.Now.AddHours(3));

        Assert.Equal("03:00:00", c.Label.Text);
        Assert.False(c.Button.Interactable);
        Assert.Equal(0.25f, c.Slider.Value, 1e-6f);
        // One-second frames keep this three-hour run short, and the extra second carries the clock
        // past the target.
        c.W.Host.Run(3 * 3600 + 1, 1);
        Assert.Equal(2, c.Calls);
    }

    [Fact]
    public void Reset_on_a_timer_never_set_does_nothing()
    {
        var c = new Countdown();

        // A passed target would end a timer that had been set, so the unchanged parts show that
        // Reset stops early when nothing is stored.
        c.W.Widget.Reset(c.Now.AddSeconds(-1));
        c.W.Host.Run(2);

        Assert.Equal("before", c.Label.Text);
        Assert.Equal(0, c.Slider.Value);
        Assert.True(c.Button.Interactable);
        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void A_timer_with_only_a_label_and_no_callback_counts_and_ends()
    {
        var c = new Countdown();
        c.W.Widget.SetTimer(3600, c.Now.AddSeconds(1.5), c.Label, null, null, null, Format);

        // Runs through counting and ending, so each place that would use the missing button,
        // slider or callback is reached.
        c.W.Host.Run(3);

        Assert.Equal("", c.Label.Text);
    }

    [Fact]
    public void Destroying_the_node_stops_the_countdown_without_a_callback()
    {
        var c = new Countdown();
        c.Set(TimeSpan.FromSeconds(1));

        c.W.Host.Scene.Destroy(c.W.Node);
        c.W.Host.Run(3);

        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void A_local_target_is_compared_as_the_same_moment_in_utc()
    {
        var c = new Countdown();
        // Subtracting DateTime values ignores their kind, so without a conversion the time left
        // would be off by the machine's offset from UTC.
        var target = c.Now.AddMinutes(30).ToLocalTime();

        c.W.Widget.SetTimer(3600, target, c.Label, null, null, null, Format);

        Assert.Equal("00:30:00", c.Label.Text);
    }
}
