using Tombolix.Engine;

namespace Tombolix;

// Sound playback: every sound of the game goes through the one audio player.
public sealed partial class Game
{
    /// <summary>
    /// Silent while sound is off. With a delay, plays the clip after it (at the player's volume), replacing a
    /// delayed play that has not started; without one, plays it at once at <paramref name="volumn"/>, mixed.
    /// </summary>
    // as designed: the parameter is spelt "volumn"
    public void PlaySound(SoundClip? clip, float volumn, float delay)
    {
        if (!isSound) return;
        if (delay > 0)
        {
            audioSource.Clip = clip;
            audioSource.PlayDelayed(delay);
        }
        else
        {
            audioSource.PlayOneShot(clip, volumn);
        }
    }
}
