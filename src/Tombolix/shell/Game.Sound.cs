using Tombolix.Engine;

namespace Tombolix;

// Sound playback: every sound of the game goes through the one audio player, scaled by its channel's volume
// (the called numbers' voice, or the effects) and the master volume.
public sealed partial class Game
{
    // True while the window has lost the focus and the player asked for silence then.
    private bool _mutedUnfocused;

    /// <summary>
    /// Silent while sound is off (or muted while the window is in the background). With a delay, plays the clip
    /// after it (at the player's volume), replacing a delayed play that has not started; without one, plays it at
    /// once at <paramref name="volumn"/>, mixed. Either way the clip's channel and the master volume scale it.
    /// </summary>
    // as designed: the parameter is spelt "volumn"
    public void PlaySound(SoundClip? clip, float volumn, float delay)
    {
        if (!isSound || _mutedUnfocused) return;
        var scale = ChannelVolume(clip);
        if (delay > 0)
        {
            audioSource.Clip = clip;
            audioSource.Volume = scale;
            audioSource.PlayDelayed(delay);
        }
        else
        {
            audioSource.PlayOneShot(clip, volumn * scale);
        }
    }

    /// <summary>The share of full volume a clip plays at: its channel's volume times the master volume.</summary>
    private float ChannelVolume(SoundClip? clip)
    {
        var channel = Array.IndexOf(callingSound, clip) >= 0 ? Options.VoiceVolume : Options.EffectsVolume;
        return channel * Options.MasterVolume / 10000f;
    }

    /// <summary>Turns sound on or off as the settings dialog's switch does, and saves it.</summary>
    private void SetSound(bool on)
    {
        isSound = on;
        // A sound booked for later (the wheel's prize sound, 1.2 s on) would still be heard.
        if (!isSound) audioSource.Stop();
        SaveBool(SavedKeys.IsSound, isSound);
        if (Living(_soundSwitch) is { } image) image.Sprite = SoundSwitchSprite;
    }

    /// <summary>Mutes the game while the window is in the background, when the player asked for it.</summary>
    private void MuteWhileAway(bool away)
    {
        _mutedUnfocused = away && Options.MuteUnfocused;
        if (_mutedUnfocused) audioSource.Stop();
    }
}
