/*
 * Checks the text a Number widget writes to the label on its node, both inside SetNumber and after
 * a delay. Tests put a marker text in the label first, so an untouched label can be told from a
 * rewritten one. Delays are counted in frames of 1/60 s, which makes 0.2 s last 12 frames.
 */
using System.Globalization;
using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

public sealed class NumberTests
{
    private readonly WidgetHost<Number> _w = new("Card Number");
    private readonly Label _label;

    public NumberTests()
    {
        _label = _w.Node.AddComponent<Label>();
        _label.Text = "old";
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(12345, "12,345")]
    [InlineData(-1234567, "-1,234,567")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    public void Shows_grouped_thousands_at_once(long value, string text)
    {
        _w.Widget.SetNumber(value, 0);

        Assert.Equal(text, _label.Text);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ko-KR")]
    public void Grouping_does_not_follow_the_machines_regional_settings(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German groups digits with dots and French with a space, so formatting by the current
            // culture would show here. The finally block restores the setting even if SetNumber
            // throws, so it can't leak into other tests.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            _w.Widget.SetNumber(1234567, 0);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal("1,234,567", _label.Text);
    }

    [Fact]
    public void A_delayed_set_shows_the_value_after_the_delay()
    {
        _w.Widget.SetNumber(25, 0.2f);

        // 11 and 13 frames leave one frame of slack on either side of the delay's end.
        _w.Frames(11);
        Assert.Equal("old", _label.Text);
        _w.Frames(2);
        Assert.Equal("25", _label.Text);
    }

    [Fact]
    public void A_delayed_set_overtaken_by_a_later_one_shows_the_latest_value()
    {
        _w.Widget.SetNumber(7, 0.2f);
        _w.Widget.SetNumber(9, 0);
        Assert.Equal("9", _label.Text);

        _label.Text = "cleared";
        // The overtaken set still writes when its delay ends, but it writes the latest value, 9,
        // and not its own 7.
        _w.Frames(13);

        Assert.Equal("9", _label.Text);
    }

    [Fact]
    public void Two_delayed_sets_both_end_on_the_latest_value()
    {
        _w.Widget.SetNumber(1, 0.2f);
        _w.Widget.SetNumber(2, 0.5f);

        _w.Frames(13);
        Assert.Equal("2", _label.Text);
        _label.Text = "cleared";
        // 33 frames in all, past the 30 that the 0.5 s delay takes.
        _w.Frames(20);
        Assert.Equal("2", _label.Text);
    }

    [Fact]
    public void A_delayed_set_on_a_destroyed_counter_never_shows()
    {
        _w.Widget.SetNumber(5, 0.2f);

        _w.Host.Scene.Destroy(_w.Node);
        _w.Frames(30);

        Assert.Equal("old", _label.Text);
    }
}
