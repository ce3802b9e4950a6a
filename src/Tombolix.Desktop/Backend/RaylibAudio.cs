using Raylib_cs;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Sound through Raylib's mixer. Each clip is decoded once; overlapping plays of one clip use aliases of
/// its sound. Without a sound device, or for a clip that cannot be decoded, plays are silent and never fail.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>How many plays of one clip may sound at once; a further play restarts the oldest.</summary>
    private const int VoicesPerClip = 4;

    private readonly ILog _log;
    private readonly Dictionary<SoundClip, Voices?> _clips = [];

    private sealed class Voices(Sound first)
    {
        public readonly List<Sound> Sounds = [first];
        public int Next;
    }

    private RaylibAudio(ILog log, bool ready)
    {
        _log = log;
        IsReady = ready;
    }

    /// <summary>False when no sound device could be opened; the game then runs silent.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the default sound device, or stays silent when there is none.</summary>
    public static RaylibAudio Open(ILog log)
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        log.Write(ready ? "Sound device ready." : "No sound device: the game runs silent.");
        return new RaylibAudio(log, ready);
    }

    public void Play(SoundClip clip, float volume)
    {
        if (!IsReady) return;
        if (!_clips.TryGetValue(clip, out var voices))
            _clips[clip] = voices = Decode(clip);
        if (voices is null) return;

        var sound = FreeVoice(voices);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    private static Sound FreeVoice(Voices voices)
    {
        foreach (var s in voices.Sounds)
            if (!Raylib.IsSoundPlaying(s)) return s;
        if (voices.Sounds.Count < VoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(voices.Sounds[0]);
            voices.Sounds.Add(alias);
            return alias;
        }
        var oldest = voices.Sounds[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Sounds.Count;
        return oldest;
    }

    private Voices? Decode(SoundClip clip)
    {
        if (clip.Data.Length == 0) return null;
        var wave = Raylib.LoadWaveFromMemory(clip.Extension, clip.Data);
        if (!Raylib.IsWaveValid(wave))
        {
            _log.Write($"Cannot decode the sound '{clip.Name}' ({clip.Extension}); it stays silent.");
            return null;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(sound) ? new Voices(sound) : null;
    }

    public void Dispose()
    {
        foreach (var voices in _clips.Values)
        {
            if (voices is null) continue;
            for (var i = voices.Sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices.Sounds[i]);
            Raylib.UnloadSound(voices.Sounds[0]);
        }
        _clips.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
