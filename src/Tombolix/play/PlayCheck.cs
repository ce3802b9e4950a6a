namespace Tombolix;

/// <summary>
/// Checks that what a recorded game claims follows from its cards and calls by the game's rules: each bingo's
/// patterns complete on its card with the balls called by then, the free centre and the cells items had daubed;
/// each item earned by daubs; the rewards what its bingos earn. A line written before games kept their items (it has
/// neither the items used nor their daubs) cannot show how an item completed a pattern: such a pattern passes as not
/// checked, and only while the cells the calls leave open are no more than the items earned by then could daub; a
/// line that claims more is found out.
/// </summary>
public static class PlayCheck
{
    private const int Side = 5, Centre = 2;

    /// <summary>How many accepted daubs fill the item gage once.</summary>
    private const int DaubsPerItem = 5;

    /// <summary>The most cells of one card an item daubs: one more than its kind, and the kinds are 0 to 3.</summary>
    private const int MostCellsPerItem = 4;

    /// <summary>Each claim the record makes that the rules do not give, in order; none when every claim follows.</summary>
    public static List<string> Differences(GameRecord record) => Check(record).Differences;

    /// <summary>
    /// Each claim the record makes that the rules do not give, and each claim its line is too old to show (none for
    /// a line that keeps its items' daubs), in order.
    /// </summary>
    public static (List<string> Differences, List<string> NotChecked) Check(GameRecord record)
    {
        var (differences, notChecked) = (new List<string>(), new List<string>());
        CheckItems(record, differences);
        CheckBingos(record, differences, notChecked);
        CheckRewards(record, differences);
        return (differences, notChecked);
    }

    // A line written before games kept their items holds neither field (a game without items now keeps its count of none).
    private static bool KeptNoItems(GameRecord record) => record is { ItemDaubs: null, ItemsUsed: null };

    private static void CheckItems(GameRecord record, List<string> differences)
    {
        var uses = record.ItemDaubs ?? [];
        // A line that holds both must tell the same story.
        if (record.ItemsUsed is { } used && !Enumerable.Range(0, used.Length).All(kind => used[kind] == uses.Count(u => u.Kind == kind)))
            differences.Add($"the items used by kind ({string.Join(", ", used)}) are not the items that daubed cells");
        for (var i = 0; i < uses.Length; i++)
        {
            var use = uses[i];
            var name = $"item {i + 1}";
            if (use.Kind is < 0 or > 3) differences.Add($"{name} is of kind {use.Kind}; the kinds are 0 to 3");
            if (use.Balls < 1 || use.Balls > record.Balls.Length || i > 0 && use.Balls < uses[i - 1].Balls)
                differences.Add($"{name} is used after {use.Balls} balls, out of the order of play");
            // The gage fills only from daubs of called numbers, one daub a cell.
            var daubable = CalledCells(record, use.Balls);
            if ((i + 1) * DaubsPerItem > daubable)
                differences.Add($"{name} needs {(i + 1) * DaubsPerItem} daubs, but only {daubable} cells were called by ball {use.Balls}");
            var cells = use.Cells.Where(c => c[0] >= 0 && c[0] < record.Cards.Length && c[1] is >= 0 and < Side && c[2] is >= 0 and < Side).ToList();
            if (cells.Count != use.Cells.Length || cells.Any(c => c[1] == Centre && c[2] == Centre) || cells.DistinctBy(c => (c[0], c[1], c[2])).Count() != cells.Count)
                differences.Add($"{name} daubs a cell that no card has, the free centre or one cell twice");
            foreach (var card in cells.GroupBy(c => c[0]))
                if (card.Count() > use.Kind + 1)
                    differences.Add($"{name} daubs {card.Count()} cells of card {card.Key + 1}; an item of kind {use.Kind} daubs at most {use.Kind + 1}");
        }
    }

    private static void CheckBingos(GameRecord record, List<string> differences, List<string> notChecked)
    {
        for (var i = 0; i < record.Bingos.Length; i++)
        {
            var bingo = record.Bingos[i];
            var name = $"the bingo on card {bingo.Card + 1}";
            if (record.Bingos.Take(i).Any(b => b.Card == bingo.Card)) differences.Add($"{name} is called twice");
            if (bingo.Balls < 1 || bingo.Balls > record.Balls.Length || i > 0 && bingo.Balls < record.Bingos[i - 1].Balls)
            {
                differences.Add($"{name} is called after {bingo.Balls} balls, out of the order of play");
                continue;
            }
            if (bingo.Patterns.Length == 0) differences.Add($"{name} names no pattern");
            var marked = Marked(record, bingo.Card, bingo.Balls);
            foreach (var named in bingo.Patterns.Distinct())
            {
                if (WinningPatterns.All.FirstOrDefault(p => p.HistoryName == named) is not { } pattern)
                    differences.Add($"{name} names \"{named}\", which is no pattern");
                else if (pattern.Cells.Count(c => !marked[c.X, Side - 1 - c.Y]) is var open and > 0)
                {
                    if (KeptNoItems(record) && open <= DaubReach(record, bingo.Balls))
                        notChecked.Add($"{name} claims {named} after {bingo.Balls} balls with {open} cell(s) the calls leave open, " +
                                      "which items earned by then could have daubed: the line was written before games kept their items");
                    else differences.Add($"{name} claims {named} after {bingo.Balls} balls, which the calls and the items' daubs do not complete");
                }
            }
            if (bingo.Patterns.Distinct().Count() != bingo.Patterns.Length) differences.Add($"{name} names a pattern twice");
        }
    }

    private static void CheckRewards(GameRecord record, List<string> differences)
    {
        var (cards, items) = record.Outcome == GameRecord.Abandoned
            ? (0, 0)
            : record.Bingos.Aggregate((Cards: 0, Items: 0), (sum, b) => Game.BingoReward(b.Balls) is var r ? (sum.Cards + r.Cards, sum.Items + r.Items) : sum);
        if (record.Rewards.Cards != cards) differences.Add($"{record.Rewards.Cards} card(s) credited; its bingos earn {cards}");
        if (record.Rewards.Items.Length != items) differences.Add($"{record.Rewards.Items.Length} item(s) credited; its bingos earn {items}");
        if (record.Rewards.Items.Any(kind => kind is < 0 or > 3)) differences.Add("an item credited is of no kind (the kinds are 0 to 3)");
    }

    // Which cells [column, row from the top] of the card are daubed once `balls` balls are called: the free centre,
    // the numbers called, and the cells items daubed by then.
    private static bool[,] Marked(GameRecord record, int card, int balls)
    {
        var called = record.Balls.Take(balls).ToHashSet();
        var marked = new bool[Side, Side];
        for (var x = 0; x < Side; x++)
            for (var row = 0; row < Side; row++)
                marked[x, row] = (x, row) == (Centre, Centre) || called.Contains(record.Cards[card][x][row]);
        foreach (var use in (record.ItemDaubs ?? []).Where(u => u.Balls <= balls))
            foreach (var cell in use.Cells.Where(c => c[0] == card && c[1] is >= 0 and < Side && c[2] is >= 0 and < Side))
                marked[cell[1], cell[2]] = true;
        return marked;
    }

    // The most cells of one card that items could have daubed by `balls` balls in a line that kept no items: each
    // item the daubs of called numbers earned by then, of the largest kind.
    private static int DaubReach(GameRecord record, int balls) => CalledCells(record, balls) / DaubsPerItem * MostCellsPerItem;

    // How many cells of all the cards hold a number among the first `balls` called.
    private static int CalledCells(GameRecord record, int balls)
    {
        var called = record.Balls.Take(balls).ToHashSet();
        return record.Cards.Sum(card => card.Sum(column => column.Count(called.Contains)));
    }
}
