using System.Globalization;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// Counts down to a UTC moment read through the scene's clock: shows the time left in a label, fills a
/// slider, keeps a claim button disabled while counting and calls back once when the moment is reached.
/// The display changes at most once a second, when the clock passes into a new whole second.
/// </summary>
public sealed class Timer : Component
{
    private DateTime _target;
    private Label? _text;
    private Slider? _slider;
    private Button? _button;
    private TimerStatus _status;
    private long _ticks;
    private long _totalTicks;
    private string _format = "";
    private Action? _callback;

    /// <summary>Starts counting to <paramref name="target"/>; when it has already passed, fills the slider,
    /// enables the button and calls back before returning. <paramref name="totalTicks"/> is the full length in seconds.</summary>
    public void SetTimer(long totalTicks, DateTime target, Label? text, Button? button, Slider? slider, Action? callback, string format)
    {
        // A local moment would be compared with the UTC clock hours apart.
        _target = target.Kind == DateTimeKind.Local ? target.ToUniversalTime() : target;
        _text = text;
        _slider = slider;
        _button = button;
        _callback = callback;
        _format = format;
        _totalTicks = totalTicks;

        var now = Now;
        var r = _target.Ticks - now;
        if (r <= 0)
        {
            _status = TimerStatus.Done;
            if (_slider is not null) _slider.Value = 1;
            if (_button is not null) _button.Interactable = true;
            _callback?.Invoke();
            return;
        }

        _ticks = now;
        _status = TimerStatus.Counting;
        Show(r);
        if (_button is not null) _button.Interactable = false;
    }

    /// <summary>Restarts a timer that was set before toward a new target with the same label, button, slider, callback and format.</summary>
    public void Reset(DateTime target)
    {
        if (_status != TimerStatus.Unset) SetTimer(_totalTicks, target, _text, _button, _slider, _callback, _format);
    }

    protected override void Update(float deltaTime)
    {
        if (_status != TimerStatus.Counting) return;
        var now = Now;
        if (_ticks / TimeSpan.TicksPerSecond >= now / TimeSpan.TicksPerSecond) return;

        _ticks = now;
        var r = _target.Ticks - now;
        if (r <= 0)
        {
            // The callback owns the screen from here: the slider and button are left to it.
            if (_text is not null) _text.Text = "";
            _status = TimerStatus.Done;
            _callback?.Invoke();
            return;
        }
        Show(r);
    }

    /// <summary>Where the countdown stands: never set, counting, or run out (its callback called).</summary>
    private enum TimerStatus { Unset, Counting, Done }

    private long Now => Scene.Services.Clock.UtcNow.Ticks;

    private void Show(long remaining)
    {
        // Formatted into the stack and copied into the label: a once-a-second change makes no string.
        Span<char> shown = stackalloc char[32];
        if (_text is not null && new TimeSpan(remaining).TryFormat(shown, out var length, _format, CultureInfo.InvariantCulture))
            _text.SetText(shown[..length]);
        if (_slider is not null) _slider.Value = (float)(1 - (double)(remaining / TimeSpan.TicksPerSecond) / _totalTicks);
    }
}
