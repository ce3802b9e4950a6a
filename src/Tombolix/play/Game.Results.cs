using Tombolix.Engine;

namespace Tombolix;

// The end of a game and its results.
public sealed partial class Game
{
    /// <summary>
    /// Ends the game at once: from its first step no ball is drawn and daubs, bingo calls and items are refused.
    /// Start it as a timed sequence; <paramref name="delay"/> is the pause in seconds before the results show.
    /// </summary>
    public IEnumerator<Co> EndGame(float delay)
    {
        isPaused = true;
        isPlaying = false;
        yield return delay;
    }
}
