/*
 * Builds the lobby's node tree under mainView in one pass: a screen-sized backdrop holds the two
 * corner buttons, and a separate contents node holds the rest. Card and item labels start from
 * __cards_total and __items, and their Number components are kept in fields so that other parts of
 * Game can reach them, as OnBonus does with the card counter. The steps at the end depend on
 * order: the start buttons must exist before one is looked up by name, and BuildMainBottom must
 * have set _mainBottom before the keys hint is hung on it.
 */
using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The main view, the lobby the player sees between games: the four start buttons, the card and item stocks with
// their tooltips, the patterns sheet and the settings dialog in the top corners, and the bottom menu with the
// free-cards view, the hourly bonus bar and the free-items view.
public sealed partial class Game
{
    /// <summary>Builds the main view once, shown; its counters <see cref="_cards_number_main"/> and <see cref="_item_number_main"/> are set.</summary>
    public void InitMainView()
    {
        var screen = new Vector2(S_WSIZE, S_HSIZE);
        var backdrop = Put(CreateImage("Base", "", screen, Palette.LobbyBase, ImageType.Sliced), mainView, Vector3.Zero);
        Put(CreateImage("BG", "Images/bg", screen, Palette.BackdropLayer, ImageType.Sliced), backdrop, Vector3.Zero);
        // Positions count from the parent's centre, so half the screen less 50 puts the button 50
        // units in from the right and top edges; Info mirrors this on the left.
        var settings = Put(CreateButton("Settings", "Images/Btn_IconButton_Circle_90", Vector2.Zero, () => ShowSetting(mainView), ImageType.Sliced),
            backdrop, new Vector3(S_WSIZE / 2 - 50, S_HSIZE / 2 - 50, 0), 0.85f);
        Put(CreateImage("Icon", SheetSprite("icon_setting"), Vector2.Zero, Palette.IconBlue, ImageType.Sliced), settings, Vector3.Zero);
        var info = Put(CreateButton("Info", "Images/Btn_IconButton_Circle_90", Vector2.Zero, () =>
        {
            PlaySound(buttonSound, 1, 0);
            ShowPatterns(mainView);
        }, ImageType.Sliced), backdrop, new Vector3(50 - S_WSIZE / 2, S_HSIZE / 2 - 50, 0), 0.85f);
        Put(CreateImage("Icon", SheetSprite("icon_i"), Vector2.Zero, Palette.IconBlue, ImageType.Sliced), info, Vector3.Zero);

        // Everything below is placed relative to this node, so shifting W_POSITION moves the whole
        // column and leaves the corner buttons where they are.
        var contents = Scene.CreateNode("Contents");
        contents.Size = new Vector2(W_WSIZE, W_HSIZE);
        Put(contents, mainView, new Vector3(W_POSITION, 0));
        Put(CreateImage("Title", SheetSprite("bingo"), Vector2.Zero, ImageType.Sliced), contents, new Vector3(0, W_HSIZE / 2 - 150, 0));

        for (var k = 0; k < 4; k++)
        {
            // A copy made in each pass, because the press handler runs later and all closures
            // share the loop's k, which would be 4 by then.
            var cards = k + 1;
            // Two by two: k = 0 and 1 stand at x -120 and 140 on the upper row (y 280), k = 2 and
            // 3 below them at y 60.
            var start = Put(CreateButton($"Start Button {k}", SheetSprite("card_" + cards), Vector2.Zero, () => StartGame(cards), ImageType.Sliced),
                contents, new Vector3(k % 2 == 0 ? -120 : 140, k < 2 ? 280 : 60, 0), 1.2f);
            Put(CreateImage("Stamp", SheetSprite("stamp"), Vector2.Zero, ImageType.Sliced), start, new Vector3(0, -10, 0), 1.5f);
            var count = Put(CreateLabel("Cards", COMMON_FONT, cards.ToString(CultureInfo.InvariantCulture), 70, Color.White,
                new Vector2(200, 100), TextAlignment.MiddleCenter, 1), start, new Vector3(0, -10, 0));
            count.AddComponent<Outline>().EffectColor = Palette.StartOutline;
        }

        var stock = Put(CreateButton("Cards", "Images/Btn_Rectangle00_n_White1", new Vector2(230, 80), () => ShowTooltip(contents, CardsTooltip()),
            Palette.StockPlate,
            ImageType.Sliced), contents, new Vector3(0, -130, 0));
        Put(CreateImage("Card Icon", SheetSprite("card_s"), Vector2.Zero, ImageType.Sliced), stock, new Vector3(-65, 0, 0));
        var cardNumber = Put(CreateLabel("Card Number", COMMON_FONT, __cards_total.ToString("N0", CultureInfo.InvariantCulture), 42,
            Palette.StockNumber, new Vector2(200, 100), TextAlignment.MiddleCenter, 1), stock, new Vector3(25, 0, 0));
        cardNumber.AddComponent<Pop>();
        _cards_number_main = cardNumber.AddComponent<Number>();

        for (var i = 0; i < 4; i++)
        {
            // Copied for the closure like cards above; tooltips and sprites count items from 1,
            // while __items and _item_number_main count from 0.
            var n = i + 1;
            // Centres fall at -232.5, -77.5, 77.5 and 232.5, which leaves 10 units between the
            // 145-wide buttons.
            var item = Put(CreateButton($"Item{i}", "Images/Btn_Rectangle00_n_Navy", new Vector2(145, 145), () => ShowTooltip(contents, ItemTooltip(n)), ImageType.Sliced),
                contents, new Vector3((i - 1.5f) * 155, -270, 0));
            Put(CreateImage("Item Icon", SheetSprite("item_daub" + (i + 1)), Vector2.Zero, ImageType.Sliced), item, new Vector3(0, 25, 0));
            _item_number_main[i] = Put(CreateLabel($"Item{i} Number", COMMON_FONT, __items[i].ToString(CultureInfo.InvariantCulture), 35,
                Palette.ItemNumber, new Vector2(200, 100), TextAlignment.MiddleCenter, 1), item, new Vector3(0, -35, 0))
                .AddComponent<Number>();
        }

        BuildMainBottom(contents);
        // The lobby opens on the one-card start button: Enter plays.
        OpensOn(mainView, contents.Find("Start Button 0")!);
        // Does nothing once the store holds the shown flag.
        ShowKeysHint(_mainBottom!);
        mainView.SetActive(true);
    }
}
