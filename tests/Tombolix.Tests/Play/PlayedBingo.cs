namespace Tombolix.Tests.Play;

/// <summary>
/// A one-card game played as a player does (daubing what is lit) until it ended on a bingo, shared by the tests
/// that read its record: the table after the game, and the item stock it started with.
/// </summary>
public sealed class PlayedBingo : IDisposable
{
    public PlayedBingo()
    {
        for (var seed = 1; seed <= 10; seed++)
        {
            var t = new BingoTable(seed);
            t.Harness.StartGame(1);
            var itemsBefore = t.Game.__items.ToArray();
            while (t.Game.isPlaying && !t.BingoButton(0).Interactable)
            {
                t.DaubLit(0);
                var balls = t.Game.__ball_count;
                if (!t.BingoButton(0).Interactable) t.RunUntil(() => t.Game.__ball_count > balls || !t.Game.isPlaying, 6);
            }
            if (t.BingoButton(0).Interactable)
            {
                t.PressBingo(0);
                t.Host.Run(2.5f);
                (Table, ItemsBefore) = (t, itemsBefore);
                return;
            }
            t.Dispose();
        }
        throw new InvalidOperationException("No seed from 1 to 10 gave a one-card game a bingo.");
    }

    public BingoTable Table { get; } = null!;
    public int[] ItemsBefore { get; } = [];

    public void Dispose() => Table.Dispose();
}
