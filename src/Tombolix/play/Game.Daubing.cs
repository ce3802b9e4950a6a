using Tombolix.Engine;

namespace Tombolix;

// Daubing and bingo: a press on a cell, the pattern test, the BINGO call and its reward.
public sealed partial class Game
{
    /// <summary>What a BINGO called after a ball count in the band earns, and the line that tells it during play.</summary>
    private readonly record struct RewardBand(int FromBall, int ToBall, int Cards, int Items, string English, string Korean);

    private static readonly RewardBand[] RewardBands =
    [
        new(3, 10, 5, 5, "5 Cards, 5 Items", "빙고보상: 카드 5장, 아이템 5개"),
        new(11, 15, 4, 3, "4 Cards, 3 Items", "빙고보상: 카드 4장, 아이템 3개"),
        new(16, 20, 3, 1, "3 Cards, 1 Items", "빙고보상: 카드 3장, 아이템 1개"), // as designed: "1 Items"
        new(21, 30, 2, 0, "2 Cards", "빙고보상: 카드 2장"),
        new(31, GameDraw.MaxBalls, 1, 0, "1 Card", "빙고보상: 카드 1장"),
    ];

    private static RewardBand? BandOf(int balls)
    {
        foreach (var band in RewardBands)
            if (balls >= band.FromBall && balls <= band.ToBall) return band;
        return null;
    }

    /// <summary>What a BINGO called after <paramref name="balls"/> balls earns, whatever its number of patterns.</summary>
    internal static (int Cards, int Items) BingoReward(int balls) => BandOf(balls) is { } b ? (b.Cards, b.Items) : (0, 0);

    /// <summary>The reward line shown after <paramref name="balls"/> balls: what a BINGO called now earns; empty outside the bands.</summary>
    private string RewardLine(int balls) => BandOf(balls) is { } b ? Localize(b.English, b.Korean) : "";

    /// <summary>A press on cell [x, y]: marks it when its number was called, refuses it with a tick otherwise.</summary>
    public void OnDaub(int card, int x, int y)
    {
        if (!isPlaying) return;
        var cell = _cells[card][x, y];
        if (cell.isMarked) return;
        if (!__numbers_called.Contains(__card_numbers[card][x, y]))
        {
            PlaySound(tickSound, 1, 0);
            Refuse(cell.Node);
            return;
        }

        PlaySound(daubSound, 1, 0);
        if (cell.Mark() && __gage_index <= 4)
        {
            AdvanceGage();
            if (!LatestBallOpenAnywhere()) _nextball_effect.RunPop(0.5f, 0, 1, 1.1f);
        }
        if (CheckBingo(card, true) > 0) _cards[card].Bingoable(true);
        RefreshCardAids();
        CoachCheck();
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
        foreach (var pattern in WinningPatterns.All)
        {
            if (!IsComplete(cells, pattern)) continue;
            if (isBackground) return 1;
            if (!__bingo_types.Contains(pattern.Code)) __bingo_types.Add(pattern.Code);
            count++;
        }
        return count;
    }

    private static bool IsComplete(Cell[,] cells, WinningPattern pattern)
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
            RefuseBingo(card);
            return;
        }

        PlaySound(bingoSound, 1, 0);
        foreach (var cell in _cells[card]) cell.Node.GetComponent<Button>()!.Interactable = false;
        _cards[card].Bingo();
        RecordBingo(card);
        RefreshCardAids();

        var (cards, items) = BingoReward(__ball_count);
        __reward_card += cards;
        __reward_item += items;

        __bingo_count++;
        if (__bingo_count == __cards_game) StartSequence(EndGame(1));
    }
}
