namespace Tombolix.Engine;

/// <summary>
/// A node's audio player: one-shot plays mixed at a volume, and one delayed play of its current
/// clip, which a later delayed play replaces while it has not started.
/// </summary>
public sealed class AudioPlayer : Component
{
    private float _delayLeft = -1;

    /// <summary>The clip a delayed play starts.</summary>
    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public void PlayOneShot(SoundClip? clip, float volume = 1f)
    {
        if (clip is not null) Scene.Services.Audio.Play(clip, volume);
    }

    /// <summary>Starts <see cref="Clip"/> after the delay; replaces a delayed play that has not started.</summary>
    public void PlayDelayed(float delay)
    {
        _delayLeft = Math.Max(0, delay);
    }

    /// <summary>Cancels a delayed play that has not started.</summary>
    public void Stop() => _delayLeft = -1;

    protected internal override void Update(float deltaTime)
    {
        if (_delayLeft < 0) return;
        _delayLeft -= deltaTime;
        if (_delayLeft > 0) return;
        _delayLeft = -1;
        if (Clip is not null) Scene.Services.Audio.Play(Clip, Volume);
    }
}
