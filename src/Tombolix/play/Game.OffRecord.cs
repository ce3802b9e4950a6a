namespace Tombolix;

// A run seeded from the command line deals games that anyone can foresee and replay, so what its games charge and
// pay is kept out of the saved stocks and out of the history; the bonuses, the wheel, the settings and the rest
// save as usual. The saved stocks are the stocks less what the games changed.
public sealed partial class Game
{
    private int _offRecordCards;
    private readonly int[] _offRecordItems = new int[4];

    /// <summary>True in a seeded run: what the games charge and pay is played with but never saved, and no game enters the history.</summary>
    public bool GamesOffRecord { get; set; }

    /// <summary>Charges or pays <paramref name="delta"/> cards for a game.</summary>
    private void ChangeCardsInGame(int delta)
    {
        __cards_total += delta;
        if (GamesOffRecord) _offRecordCards += delta;
    }

    /// <summary>Uses or pays <paramref name="delta"/> items of <paramref name="kind"/> in a game.</summary>
    private void ChangeItemsInGame(int kind, int delta)
    {
        __items[kind] += delta;
        if (GamesOffRecord) _offRecordItems[kind] += delta;
    }

    /// <summary>Saves the card stock, less what games kept off the record changed.</summary>
    private void SaveCards() => Store.SetInt(SavedKeys.Cards, __cards_total - _offRecordCards);

    /// <summary>The item stocks to save: <see cref="__items"/> less what games kept off the record changed.</summary>
    private int[] ItemsToSave()
    {
        var items = (int[])__items.Clone();
        for (var k = 0; k < items.Length; k++) items[k] -= _offRecordItems[k];
        return items;
    }
}
