namespace Tombolix.Engine.Headless;

/// <summary>An audio device that records every play.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    public List<(SoundClip Clip, float Volume)> Played { get; } = [];
    public void Play(SoundClip clip, float volume) => Played.Add((clip, volume));
}
