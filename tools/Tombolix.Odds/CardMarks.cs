namespace Tombolix.Odds;

/// <summary>
/// A card's marks as a bit mask of its 25 cells, bit 5x + y for cell [x, y], and the game's winning patterns in that
/// form. The free centre is always marked.
/// </summary>
internal static class CardMarks
{
    public const int Centre = 12;
    public const int CentreBit = 1 << Centre;

    /// <summary>The cells each pattern needs, as masks; without <paramref name="corners"/> the four-corners pattern is left out.</summary>
    public static int[] PatternMasks(bool corners = true) =>
    [
        .. WinningPatterns.All.Where(p => corners || p.Code != 50).Select(p => p.Cells.Aggregate(0, (mask, c) => mask | 1 << (5 * c.X + c.Y))),
    ];

    /// <summary>True when the marks hold every cell of some pattern.</summary>
    public static bool Complete(int marks, int[] patterns)
    {
        foreach (var pattern in patterns)
            if ((marks & pattern) == pattern) return true;
        return false;
    }

    /// <summary>The 25-cell marks of a set of the 24 numbered cells (bit i for the i-th numbered cell), the centre marked.</summary>
    public static int Expand(int numbered) => (numbered & (CentreBit - 1)) | CentreBit | (numbered >> Centre << (Centre + 1));

    /// <summary>How many numbered cells of column <paramref name="x"/> the marks hold.</summary>
    public static int InColumn(int marks, int x) => int.PopCount(marks & (0b11111 << (5 * x)) & ~CentreBit);

    /// <summary>How many numbered cells column <paramref name="x"/> has: five, four in the middle column.</summary>
    public static int ColumnCells(int x) => x == 2 ? 4 : 5;
}
