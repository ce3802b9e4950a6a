namespace Tombolix.Engine;

/// <summary>Plays sounds. A device without sound hardware plays nothing and never fails.</summary>
public interface IAudioDevice
{
    /// <summary>Plays the clip once at the volume (0..1), mixed over whatever already plays.</summary>
    void Play(SoundClip clip, float volume);
}

/// <summary>The device of a machine with no sound: every play does nothing.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public void Play(SoundClip clip, float volume) { }
}
