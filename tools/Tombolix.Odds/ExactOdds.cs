namespace Tombolix.Odds;

/// <summary>
/// The chances of a bingo worked out exactly. A card's chance of a complete pattern after k balls follows from the
/// 2^24 mark sets of its 24 numbered cells: a given set of m of its numbers is exactly what k balls have called with
/// chance C(51, k - m) / C(75, k). Cards of one game share their calls, so for several cards the calls are grouped
/// by how many fall in each column: given those counts each card's marks are independent, and within a column every
/// set of marked cells of one size is as likely as another.
/// </summary>
internal sealed class ExactOdds
{
    public const int Numbers = 75, PerColumn = 15, NumberedCells = 24, Columns = 5;

    private static readonly double[,] Binomial = Pascal(Numbers);

    // Complete[m]: mark sets of m numbered cells that hold a pattern. Open[j0, j1, j2, j3, j4]: mark sets holding
    // none, by how many cells of each column they mark.
    private readonly long[] _complete = new long[NumberedCells + 1];
    private readonly long[,,,,] _open = new long[6, 6, 5, 6, 6];

    /// <summary>Counts every mark set of a card under the game's patterns (or its lines alone, without <paramref name="corners"/>).</summary>
    public ExactOdds(bool corners = true)
    {
        var patterns = CardMarks.PatternMasks(corners);
        for (var set = 0; set < 1 << NumberedCells; set++)
        {
            var marks = CardMarks.Expand(set);
            if (CardMarks.Complete(marks, patterns)) _complete[int.PopCount(set)]++;
            else _open[CardMarks.InColumn(marks, 0), CardMarks.InColumn(marks, 1), CardMarks.InColumn(marks, 2),
                CardMarks.InColumn(marks, 3), CardMarks.InColumn(marks, 4)]++;
        }
    }

    /// <summary>The chance that one card shows a complete pattern after <paramref name="balls"/> balls.</summary>
    public double CardBingoBy(int balls)
    {
        var sum = 0.0;
        for (var m = 0; m <= Math.Min(balls, NumberedCells); m++)
            if (balls - m <= Numbers - NumberedCells) sum += _complete[m] * Binomial[Numbers - NumberedCells, balls - m];
        return sum / Binomial[Numbers, balls];
    }

    /// <summary>For a game of <paramref name="cards"/> cards, the chance that none shows a complete pattern after each of 0 to <paramref name="maxBalls"/> balls.</summary>
    public double[] NoBingoAfter(int cards, int maxBalls)
    {
        var open = OpenByCalls();
        var result = new double[maxBalls + 1];
        Span<int> c = stackalloc int[Columns];
        for (var index = 0; index < open.Length; index++)
        {
            var rest = index;
            var balls = 0;
            for (var x = Columns - 1; x >= 0; x--, rest /= PerColumn + 1) balls += c[x] = rest % (PerColumn + 1);
            if (balls > maxBalls) continue;
            var ways = 1.0;
            for (var x = 0; x < Columns; x++) ways *= Binomial[PerColumn, c[x]];
            result[balls] += ways * Math.Pow(open[index], cards);
        }
        for (var k = 0; k <= maxBalls; k++) result[k] /= Binomial[Numbers, k];
        return result;
    }

    // For every count of calls per column (c0..c4, 0 to 15 each, c0 the most significant digit in base 16), the
    // chance that a card dealt afresh holds no pattern: the open mark sets weighed column by column.
    private double[] OpenByCalls()
    {
        const int Calls = PerColumn + 1;
        // Weigh out one column at a time: table[c0.., j..] with the columns already weighed indexed by their calls.
        double[] table = new double[6 * 6 * 5 * 6 * 6];
        int[] rest = [6, 6, 5, 6, 6];
        var i = 0;
        foreach (var count in _open) table[i++] = count;
        var done = 1;
        for (var x = 0; x < Columns; x++)
        {
            var marksHere = rest[x];
            var after = 1;
            for (var y = x + 1; y < Columns; y++) after *= rest[y];
            var next = new double[done * Calls * after];
            for (var d = 0; d < done; d++)
                for (var calls = 0; calls < Calls; calls++)
                    for (var j = 0; j < marksHere; j++)
                    {
                        var weight = MarkChance(x, calls, j);
                        if (weight == 0) continue;
                        var from = (d * marksHere + j) * after;
                        var to = (d * Calls + calls) * after;
                        for (var a = 0; a < after; a++) next[to + a] += weight * table[from + a];
                    }
            table = next;
            done *= Calls;
        }
        return table;
    }

    // The chance that one given set of j of column x's cells is exactly what is marked when `calls` of its 15 numbers are called.
    private static double MarkChance(int x, int calls, int j)
    {
        var n = CardMarks.ColumnCells(x);
        if (j > calls || n - j > PerColumn - calls) return 0;
        return Binomial[calls, j] * Binomial[PerColumn - calls, n - j] / Binomial[PerColumn, n] / Binomial[n, j];
    }

    private static double[,] Pascal(int n)
    {
        var table = new double[n + 1, n + 1];
        for (var i = 0; i <= n; i++)
        {
            table[i, 0] = 1;
            for (var j = 1; j <= i; j++) table[i, j] = table[i - 1, j - 1] + table[i - 1, j];
        }
        return table;
    }
}
