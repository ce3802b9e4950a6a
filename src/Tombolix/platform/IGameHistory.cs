namespace Tombolix;

/// <summary>The history of the player's games: one record per finished or abandoned game, kept across launches.</summary>
public interface IGameHistory
{
    /// <summary>
    /// Adds the game after the ones kept, numbered one past the last, durably before returning; the oldest games
    /// make way when the history is full. A history that cannot be written is left as it was.
    /// </summary>
    void Append(GameRecord record);

    /// <summary>
    /// The games kept, oldest first, and the lifetime figures of every game played, read together. It may read the
    /// file, so the game calls it off its own thread; it is safe beside an append.
    /// </summary>
    (IReadOnlyList<GameRecord> Kept, LifetimeTotals Lifetime) Read();
}
