using Tombolix.Engine;

namespace Tombolix;

// The keys of a game: a cursor that the arrow keys move over the shown card (Enter daubs the cell under it, as a
// press would), BINGO, Next Ball, the item, the pages and Escape for the pause dialog. They act only while the game
// view is the topmost screen; a dialog over it takes the keys.
public sealed partial class Game
{
    // Where the cursor stands on a card, kept from card to card and game to game.
    private (int X, int Y) _cursor = (2, 2);

    private bool OnGameKey(KeyPress press)
    {
        DismissCoachMark();
        if (!GameKeys.TryGetValue(press.Key, out var act)) return false;
        act(this);
        return true;
    }

    /// <summary>A press through the button's own path, so its sound and guards apply; nothing when it does not respond.</summary>
    private static void PressControl(Button? button) => button?.Press();

    /// <summary>The BINGO button of the card shown, or null before a deal.</summary>
    private Button? ShownBingo() => ShownCard() is { } card ? _cards[card]._bingo : null;

    /// <summary>The index of the card on the page shown (or being turned to), or null before a deal.</summary>
    private int? ShownCard()
    {
        var page = mask.GetComponent<Paging>()!.TargetPage - 1;
        return page >= 0 && page < _cards.Count ? page : null;
    }

    /// <summary>
    /// Moves the cursor a cell; past the card's left or right edge it turns the page onto the next card's facing
    /// edge. The first arrow only shows the cursor where it last stood.
    /// </summary>
    private void MoveCursor(int dx, int dy)
    {
        if (ShownCard() is not { } card) return;
        if (CursorCell(card) is not { } at)
        {
            FocusCell(card, _cursor);
            return;
        }
        var (x, y) = (at.X + dx, Math.Clamp(at.Y + dy, 0, BOARD_Y - 1));
        if (x < 0 || x >= BOARD_X)
        {
            var side = x < 0 ? -1 : 1;
            if (card + side < 0 || card + side >= _cards.Count) return;
            PressControl(side < 0 ? _prevPage : _nextPage);
            (card, x) = (card + side, side < 0 ? BOARD_X - 1 : 0);
        }
        FocusCell(card, (x, y));
    }

    /// <summary>Turns a page as its button does; a cursor or a focused BINGO moves to the same place on the new card.</summary>
    private void TurnPage(int side)
    {
        if (ShownCard() is not { } card) return;
        var cell = CursorCell(card);
        var onBingo = Scene.Keys.Focused is { } f && f == _cards[card]._bingo?.Node;
        PressControl(side < 0 ? _prevPage : _nextPage);
        if (ShownCard() is not { } shown || shown == card) return;
        if (cell is { } c) FocusCell(shown, c);
        else if (onBingo && _cards[shown]._bingo is { Interactable: true } bingo) Scene.Keys.Focus(bingo.Node);
    }

    private void FocusCell(int card, (int X, int Y) at)
    {
        _cursor = at;
        Scene.Keys.Focus(_cells[card][at.X, at.Y].Node);
    }

    /// <summary>The cell of the card that has the focus, or null.</summary>
    private (int X, int Y)? CursorCell(int card)
    {
        if (Scene.Keys.Focused is not { } focused || !Scene.Keys.RingShown) return null;
        var cells = _cells[card];
        for (var x = 0; x < BOARD_X; x++)
            for (var y = 0; y < BOARD_Y; y++)
                if (cells[x, y].Node == focused) return (x, y);
        return null;
    }
}
