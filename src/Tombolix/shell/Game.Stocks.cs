namespace Tombolix;

// The card and item stocks: every change of either goes through its changer, which saves it at once, and every
// counter that shows it is set by its shower. A flow that grants, charges or spends calls one, then the other.
// A run seeded from the command line deals games that anyone can foresee and replay, so what its games charge and
// pay is kept off the record: played with, but never saved (the bonuses, the wheel and the adverts save as usual).
public sealed partial class Game
{
    // What games kept off the record changed in the stocks: the saved stocks are the stocks less these.
    private int _offRecordCards;
    private readonly int[] _offRecordItems = new int[4];

    /// <summary>True in a seeded run: what the games charge and pay is played with but never saved, and no game enters the history.</summary>
    public bool GamesOffRecord { get; set; }

    /// <summary>Adds <paramref name="delta"/> cards (negative to charge them) to the stock and saves it at once.</summary>
    private void ChangeCards(int delta)
    {
        __cards_total += delta;
        Store.SetInt(SavedKeys.Cards, __cards_total - _offRecordCards);
    }

    /// <summary>Charges or pays <paramref name="delta"/> cards for a game, as <see cref="ChangeCards"/> does but off the record in a seeded run.</summary>
    private void ChangeCardsInGame(int delta)
    {
        if (GamesOffRecord) _offRecordCards += delta;
        ChangeCards(delta);
    }

    /// <summary>
    /// Shows the card stock on the lobby's counter after <paramref name="lobbyDelay"/> seconds and on the
    /// free-cards view's, while it is open, after <paramref name="viewDelay"/>.
    /// </summary>
    private void ShowCards(float lobbyDelay, float viewDelay)
    {
        _cards_number_main.SetNumber(__cards_total, lobbyDelay);
        Living(_cards_number_free)?.SetNumber(__cards_total, viewDelay);
    }

    /// <summary>Adds <paramref name="delta"/> (negative to spend) to the stock of each kind listed, once per mention, and saves the stocks once.</summary>
    private void ChangeItems(int delta, params ReadOnlySpan<int> kinds)
    {
        foreach (var kind in kinds) __items[kind] += delta;
        SaveItems();
    }

    /// <summary>Uses or pays items in a game, as <see cref="ChangeItems"/> does but off the record in a seeded run.</summary>
    private void ChangeItemsInGame(int delta, params ReadOnlySpan<int> kinds)
    {
        if (GamesOffRecord)
            foreach (var kind in kinds) _offRecordItems[kind] += delta;
        ChangeItems(delta, kinds);
    }

    /// <summary>The item stocks to save: <see cref="__items"/> less what games kept off the record changed.</summary>
    private int[] ItemsToSave()
    {
        var items = (int[])__items.Clone();
        for (var k = 0; k < items.Length; k++) items[k] -= _offRecordItems[k];
        return items;
    }

    /// <summary>
    /// Shows every item stock on the lobby's counters after <paramref name="lobbyDelay"/> seconds and on the
    /// free-items view's, while it is open, after <paramref name="viewDelay"/>.
    /// </summary>
    private void ShowItems(float lobbyDelay, float viewDelay)
    {
        for (var k = 0; k < __items.Length; k++)
        {
            Living(_item_number_main[k])?.SetNumber(__items[k], lobbyDelay);
            Living(_item_number_free[k])?.SetNumber(__items[k], viewDelay);
        }
    }

    /// <summary>The items left of all four kinds.</summary>
    private int ItemStock => __items[0] + __items[1] + __items[2] + __items[3];
}
