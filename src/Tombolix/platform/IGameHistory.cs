namespace Tombolix;

/// <summary>The history of the player's games: one record per finished or abandoned game, kept across launches.</summary>
public interface IGameHistory
{
    /// <summary>
    /// Adds the game after the ones kept, numbered one past the last, durably before returning; the oldest games
    /// make way when the history is full. A history that cannot be written is left as it was.
    /// </summary>
    void Append(GameRecord record);
}
