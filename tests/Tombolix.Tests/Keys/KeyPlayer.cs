using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Keys;

/// <summary>A player at the keyboard: every step is a key press; what it reads is what the screen shows.</summary>
internal sealed class KeyPlayer(BingoTable table)
{
    private Engine.Headless.HeadlessHost Host => table.Host;

    /// <summary>The node with the focus, or null.</summary>
    public Node? Focused => Host.Scene.Keys.Focused;

    public void Press(params Key[] keys)
    {
        foreach (var key in keys) Host.Key(key);
    }

    /// <summary>Presses Tab until the node at the path has the focus; fails when twenty presses do not reach it.</summary>
    public void TabTo(string path)
    {
        var node = Host.Find(path);
        for (var i = 0; i < 20 && (Focused != node || !Host.Scene.Keys.RingShown); i++) Host.Key(Key.Tab);
        Assert.True(Focused == node, $"Tab never reached '{path}'; the focus is on '{Focused?.Path}'.");
    }

    /// <summary>The cell of the card under the cursor, or null when the cursor is not on that card.</summary>
    public (int X, int Y)? CursorOn(int card)
    {
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                if (Focused == table.Cell(card, x, y) && Host.Scene.Keys.RingShown) return (x, y);
        return null;
    }

    /// <summary>Moves the cursor over the shown card to the cell with the arrow keys.</summary>
    public void CursorTo(int card, int x, int y)
    {
        if (CursorOn(card) is null) Press(Key.Up);
        var at = CursorOn(card) ?? throw new InvalidOperationException($"The arrows show no cursor on card {card}; the focus is on '{Focused?.Path}'.");
        for (; at.X < x; at.X++) Press(Key.Right);
        for (; at.X > x; at.X--) Press(Key.Left);
        for (; at.Y < y; at.Y++) Press(Key.Up);
        for (; at.Y > y; at.Y--) Press(Key.Down);
        Assert.Equal((x, y), CursorOn(card));
    }

    /// <summary>Daubs with the cursor and Enter every undaubed cell of the shown card whose number the board shows lit.</summary>
    public void DaubLit(int card)
    {
        var lit = table.LitNumbers();
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                if (!table.IsStamped(card, x, y) && lit.Contains(table.NumberOn(card, x, y)))
                {
                    CursorTo(card, x, y);
                    Press(Key.Enter);
                }
    }
}
