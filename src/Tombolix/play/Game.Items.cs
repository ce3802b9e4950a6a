using Tombolix.Engine;

namespace Tombolix;

// Daub items in play: the gage that daubs fill, the item it offers and the item used.
public sealed partial class Game
{
    /// <summary>Sets the item icon to the lock when no item is left in stock, otherwise to the question mark.</summary>
    private void ShowItemIcon() => _itemImage.Sprite = ItemStock <= 0 ? SheetSprite("icon_lock") : SheetSprite("icon_question");

    /// <summary>At the deal: the lock and an unresponsive button without stock, the question mark otherwise; no pulse.</summary>
    private void ResetItemButton()
    {
        ShowItemIcon();
        _item.GetComponent<Button>()!.Interactable = ItemStock > 0;
        _item.GetComponent<Effect>()!.StopPop();
    }

    /// <summary>One step of the item gage after an accepted daub; the fifth offers an item drawn by stock.</summary>
    private void AdvanceGage()
    {
        if (ItemStock <= 0) return;
        __gage_index++;
        _itemGage.Value = __gage_index * 0.2f;
        if (__gage_index != 5) return;

        __item_ready = Rand(__items);
        _itemImage.Sprite = SheetSprite($"item_daub{__item_ready + 1}");
        _item.GetComponent<Pop>()!.Popup(0, 0.85f, 1.5f);
        _item.GetComponent<Effect>()!.RunPop(0.7f, 0, 1, 1.3f);
        PlaySound(itemSound, 0.7f, 0);
    }

    /// <summary>The item button: with a full gage, daubs random open cells of every open card and spends the item.</summary>
    public void OnItem()
    {
        if (!isPlaying || __gage_index < 5) return;
        PlaySound(readySound, 1, 0);

        var daubs = __item_ready + 1;
        var open = new List<int>(25);
        var daubed = new List<int[]>();
        for (var i = 0; i < _cards.Count; i++)
        {
            if (_cards[i].isBingo) continue;
            open.Clear();
            for (var x = 0; x < BOARD_X; x++)
                for (var y = 0; y < BOARD_Y; y++)
                    if (!_cells[i][x, y].isMarked) open.Add(5 * x + y);
            // A card may have fewer open cells than the item daubs (a line left uncalled): it gets what is left.
            for (var d = 0; d < daubs && open.Count > 0; d++)
            {
                var pick = Scene.Services.Random.Range(0, open.Count);
                var b = open[pick];
                _cells[i][b / 5, b % 5].Free(SheetSprite("stamp_free"));
                daubed.Add([i, b / 5, BOARD_Y - 1 - b % 5]);
                open.RemoveAt(pick);
            }
        }

        RecordItem(__item_ready, daubed);
        ChangeItemsInGame(-1, __item_ready);
        _itemsUsed[__item_ready]++;
        ShowItems(0, 0);

        ShowItemIcon();
        _item.GetComponent<Effect>()!.StopPop();
        __gage_index = 0;
        _itemGage.Value = 0;

        for (var i = 0; i < _cards.Count; i++)
            if (CheckBingo(i, true) > 0) _cards[i].Bingoable(true);
        RefreshCardAids();
    }
}
