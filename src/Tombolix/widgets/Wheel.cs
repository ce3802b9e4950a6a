using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// Turns its node from its present rotation to a target angle (possibly several turns on), starting from
/// rest and slowing as it closes in; ticks once per 36-degree segment boundary passed and calls back once on arrival.
/// </summary>
public sealed class Wheel : Component
{
    private float current;
    private float target;
    private float time;
    private AudioPlayer? _source;
    private SoundClip? _clip;
    private Action? _callback;
    private bool isSpinning;
    private bool _sound;

    /// <summary>Ticks play <paramref name="clip"/> on <paramref name="source"/> from now on.</summary>
    public void SetSound(AudioPlayer? source, SoundClip? clip)
    {
        _source = source;
        _clip = clip;
        _sound = true;
    }

    /// <summary>Spins from the node's rotation (read in 0..360) to <paramref name="angle"/> degrees, replacing any spin and its callback.</summary>
    public void Spin(float angle, bool sound, Action? callback)
    {
        current = Node.LocalRotation;
        _callback = callback;
        target = angle;
        time = 0;
        isSpinning = true;
        _sound = sound;
    }

    /// <summary>Halts the wheel where it is; the callback of the spin is never called.</summary>
    public void Stop() => isSpinning = false;

    protected override void Update(float deltaTime)
    {
        if (!isSpinning) return;
        var old = current;
        time += deltaTime;
        // The easing share grows with the time spun, so the wheel starts from rest and slows near the end; with
        // less motion it grows four times as fast, so the slow-down is short.
        var f = Math.Clamp(time / (Scene.ReduceMotion ? 25 : 100), 0f, 1f);
        current = old + (target - old) * f;
        if (_sound && Segment(old) != Segment(current)) _source?.PlayOneShot(_clip);
        Node.LocalRotation = current;
        if (current >= target - 1)
        {
            isSpinning = false;
            _callback?.Invoke();
        }
    }

    /// <summary>The segment under the pointer; it changes at 54, 90, 126 … degrees.</summary>
    private static int Segment(float angle) => (int)MathF.Truncate(angle - 18) / 36;
}
