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
    /// The games kept, oldest first, the lifetime figures of every game played, and what kept either file from being
    /// read in full, read together once the appends asked for so far are done, off the game's thread; it is safe
    /// beside an append.
    /// </summary>
    Task<(IReadOnlyList<GameRecord> Kept, LifetimeTotals Lifetime, HistoryProblem[] Problems)> Read();

    /// <summary>
    /// Counts items won outside any game (a prize of the wheel) into the lifetime totals, durably before the next
    /// read; nothing is counted while the history cannot be read.
    /// </summary>
    void AddItemsWon(ReadOnlySpan<int> kinds);
}
