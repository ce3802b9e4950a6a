using System.Globalization;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// Shows an integer stock in its node's label with grouped thousands, at once or after a delay so that the
/// change lines up with an animation. Grouping uses the invariant culture: a comma every three digits,
/// as both of the game's languages write it, whatever the machine's regional settings.
/// </summary>
public sealed class Number : Component
{
    private long _number;
    private long _current;

    /// <summary>Shows <paramref name="number"/> now, or after <paramref name="delay"/> seconds the latest value set by then.</summary>
    public void SetNumber(long number, float delay)
    {
        _current = number;
        _number = number;
        if (delay > 0)
        {
            StartSequence(Delay(delay));
            return;
        }
        if (Node.GetComponent<Label>() is { } label)
            label.Text = _current.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Waits <paramref name="delay"/> seconds, then shows the value set most recently.</summary>
    public IEnumerator<Co> Delay(float delay)
    {
        yield return delay;
        SetNumber(_number, 0);
    }
}
