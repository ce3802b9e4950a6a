using Tombolix.Engine;

namespace Tombolix;

// Daubing and bingo: a press on a cell, the pattern test, the BINGO call and its reward.
public sealed partial class Game
{
    /// <summary>A winning pattern: its code and the cells [x, y] that must all be marked.</summary>
    internal readonly record struct Pattern(int Code, (int X, int Y)[] Cells);

    // In the order they are tested: columns, rows, both diagonals, the four corners.
    internal static readonly Pattern[] Patterns = BuildPatterns();

    private static Pattern[] BuildPatterns()
    {
        var patterns = new List<Pattern>();
        for (var x = 0; x < 5; x++) patterns.Add(new(20 + x, [(x, 0), (x, 1), (x, 2), (x, 3), (x, 4)]));
        for (var y = 0; y < 5; y++) patterns.Add(new(10 + y, [(0, y), (1, y), (2, y), (3, y), (4, y)]));
        patterns.Add(new(30, [(0, 0), (1, 1), (2, 2), (3, 3), (4, 4)]));
        patterns.Add(new(40, [(0, 4), (1, 3), (2, 2), (3, 1), (4, 0)]));
        patterns.Add(new(50, [(0, 0), (0, 4), (4, 0), (4, 4)]));
        return [.. patterns];
    }

    /// <summary>What a BINGO called after <paramref name="balls"/> balls earns, whatever its number of patterns.</summary>
    internal static (int Cards, int Items) BingoReward(int balls) => balls switch
    {
        >= 3 and <= 10 => (5, 5),
        >= 11 and <= 15 => (4, 3),
        >= 16 and <= 20 => (3, 1),
        >= 21 and <= 30 => (2, 0),
        >= 31 and <= 40 => (1, 0),
        _ => (0, 0),
    };

    /// <summary>A press on cell [x, y]: marks it when its number was called, refuses it with a tick otherwise.</summary>
    public void OnDaub(int card, int x, int y)
    {
        if (!isPlaying) return;
        var cell = _cells[card][x, y];
        if (cell.isMarked) return;
        if (!__numbers_called.Contains(__card_numbers[card][x, y]))
        {
            PlaySound(tickSound, 1, 0);
            return;
        }

        PlaySound(daubSound, 1, 0);
        if (cell.Mark() && __gage_index <= 4)
        {
            AdvanceGage();
            if (!LatestBallOpenAnywhere()) _nextball_effect.RunPop(0.5f, 0, 1, 1.1f);
        }
        if (CheckBingo(card, true) > 0) _cards[card].Bingoable(true);
    }

    /// <summary>True while some card without BINGO still shows the latest ball undaubed.</summary>
    private bool LatestBallOpenAnywhere()
    {
        var latest = __numbers_called[^1];
        for (var k = 0; k < _cards.Count; k++)
        {
            if (_cards[k].isBingo) continue;
            for (var x = 0; x < BOARD_X; x++)
                for (var y = 0; y < BOARD_Y; y++)
                    if (__card_numbers[k][x, y] == latest && !_cells[k][x, y].isMarked) return true;
        }
        return false;
    }

    /// <summary>
    /// Tests the card's patterns. Quietly (<paramref name="isBackground"/>): 1 as soon as one is complete, else 0.
    /// Otherwise: the number of complete patterns, each new code added to <c>__bingo_types</c>.
    /// </summary>
    public int CheckBingo(int card, bool isBackground)
    {
        var cells = _cells[card];
        var count = 0;
        foreach (var pattern in Patterns)
        {
            if (!IsComplete(cells, pattern)) continue;
            if (isBackground) return 1;
            if (!__bingo_types.Contains(pattern.Code)) __bingo_types.Add(pattern.Code);
            count++;
        }
        return count;
    }

    private static bool IsComplete(Cell[,] cells, Pattern pattern)
    {
        foreach (var (x, y) in pattern.Cells)
            if (!cells[x, y].isMarked) return false;
        return true;
    }

    /// <summary>A press on a card's BINGO: with a complete pattern the card closes and earns the reward of the ball count.</summary>
    public void OnBingo(int card)
    {
        // A card's BINGO counts once, however it is pressed again.
        if (!isPlaying || _cards[card].isBingo) return;
        if (CheckBingo(card, false) <= 0)
        {
            PlaySound(tickSound, 1, 0);
            return;
        }

        PlaySound(bingoSound, 1, 0);
        foreach (var cell in _cells[card]) cell.Node.GetComponent<Button>()!.Interactable = false;
        _cards[card].Bingo();
        RecordBingo(card);

        var (cards, items) = BingoReward(__ball_count);
        __reward_card += cards;
        __reward_item += items;

        __bingo_count++;
        if (__bingo_count == __cards_game) StartSequence(EndGame(1));
    }
}
