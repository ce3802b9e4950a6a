using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// Setting up a game: the stock charged, the state reset and fresh cards dealt onto the pager.
public sealed partial class Game
{
    /// <summary>
    /// Starts a game of <paramref name="cards"/> cards: with too few in stock only the "Need More Cards" alert shows;
    /// otherwise the cards are charged and saved, everything a game keeps is reset, fresh cards are dealt and the
    /// ready sequence begins.
    /// </summary>
    public void StartGame(int cards)
    {
        // A second press while a game is being started or played (a double click on a start button, Play Again
        // pressed as the game starts) neither charges nor deals: one game starts.
        if (isPlaying) return;
        if (__cards_total < cards)
        {
            PlaySound(buttonSound, 1, 0);
            ShowAlert(mainView,
                Localize("Need More Cards", "카드 부족"),
                Localize("You need {0} more cards to play.", "카드 {0}장이 부족합니다.", cards - __cards_total),
                Localize("Get Cards", "카드 받기"),
                () =>
                {
                    PlaySound(buttonSound, 1, 0);
                    ShowCardView();
                });
            return;
        }

        // charge the cards
        PlaySound(cardSound, 1, 0);
        __cards_game = cards;
        __time_played = 0;
        __timer = 0;
        __bingo_types.Clear();
        ChangeCardsInGame(-cards);
        ShowCardCost(cards);

        // reset what a game keeps
        __numbers_called.Clear();
        __numbers_pool.Clear();
        __numbers_pool.AddRange(GameDraw.FullPool());
        __reward_card = 0;
        __reward_item = 0;
        __bingo_count = 0;
        __card_numbers.Clear();

        foreach (var ball in _balls) Scene.Destroy(ball);
        _balls.Clear();
        foreach (var card in _cards) Scene.Destroy(card.Node);
        _cards.Clear();
        _cells.Clear();

        BeginRecord();
        ResetAids();
        SetCards();
        RefreshCardAids();

        // reset the look of the game view
        __ball_count = 0;
        __gage_index = 0;
        _itemGage.Value = 0;
        ResetItemButton();
        foreach (var bg in _number_bg) bg.Color = Palette.ClearWhite;
        for (var n = 1; n <= _number_text.Count; n++) StyleBoardNumber(n);
        _state_text.Text = "";
        _reward_text.Text = "";

        if (_readyBanner is not null) Scene.Destroy(_readyBanner);
        StartSequence(Ready());
    }

    // The new stock on the counters, and the cost rising and fading beside the lobby's counter.
    private void ShowCardCost(int cards)
    {
        ShowCards(0.2f, 0);
        var cost = Put(CreateLabel("Cost", COMMON_FONT, $"-{cards}", 40, Color.White, new Vector2(80, 80),
            TextAlignment.MiddleCenter, 1), _cards_number_main.Node, new Vector3(80, 0, 0));
        cost.AddComponent<Change>().FadeOut(0.2f, 0.5f);
    }

    /// <summary>Deals <c>__cards_game</c> fresh cards from the game's seed onto the pager, each with its free centre and BINGO button.</summary>
    public void SetCards()
    {
        var n = __cards_game;
        // The previous game's nodes are already destroyed; they must leave the pager now, not at the end of the frame.
        while (panel.Children.Count > 0) panel.Children[0].SetParent(null);

        mask.GetComponent<Paging>()!.ChangePages(n, 1);
        panel.Size = new Vector2(n * 520, 600);
        panel.LocalPosition = new Vector3(n * 260 - 260, 10, 0);

        foreach (var bullet in _bullets) bullet.Node.SetActive(false);
        if (n != 1)
        {
            for (var j = 0; j < n; j++)
            {
                _bullets[j].Node.SetActive(true);
                _bullets[j].Node.LocalPosition = new Vector3((j - (n - 1) / 2f) * 59, -380, 0);
            }
        }

        for (var i = 0; i < n; i++) DealCard(i, n);
        // Each deal opens the game view afresh, on the first card's cell under the cursor: Enter daubs, the
        // arrows move over the card.
        gameView.GetComponent<FocusScope>()!.Forget();
        OpensOn(gameView, _cells[0][_cursor.X, _cursor.Y].Node);
    }

    private void DealCard(int i, int n)
    {
        var card = CreateImage("Card BG", $"Images/card_bg_{i + 1}", Vector2.Zero, Color.White, ImageType.Sliced);
        card.SetParent(panel);
        card.LocalPosition = new Vector3(i * 520 - n * 260 + 260, 30, 0);
        card.LocalScale = 1.15f;

        var numbers = _draw.DealCard();
        var cells = new Cell[BOARD_X, BOARD_Y];
        for (var x = 0; x < BOARD_X; x++)
            for (var y = 0; y < BOARD_Y; y++)
                cells[x, y] = CreateCell(card, i, x, y, numbers[x, y]);
        __card_numbers.Add(numbers);
        cells[2, 2].Free(SheetSprite("stamp_free"));
        AddCardAids(card, cells);

        var lang = __lang == "ko" ? "_ko" : "_en";
        var cardIndex = i;
        var bingo = CreateButton("Bingo", $"Images/bt_bingo{lang}", Vector2.Zero, () => OnBingo(cardIndex),
            Color.White, ImageType.Sliced);
        // A lit BINGO also stands in a dark frame, so it is told from an unlit one by shape as well as by colour.
        var lit = Put(CreateImage("Lit", SheetSprite("ListFrame08_White2"), bingo.RectSize() + new Vector2(14, 14), Palette.LitFrame,
            ImageType.Sliced), card, new Vector3(0, -270, 0));
        bingo.SetParent(card);
        bingo.LocalPosition = new Vector3(0, -270, 0);
        var bingoButton = bingo.GetComponent<Button>()!;
        bingoButton.Refused = () => RefuseBingo(cardIndex);

        _cards.Add(card.AddComponent<Card>().Init(bingoButton, lit, () => isPlaying && !isPaused));
        _cells.Add(cells);
    }

    private Cell CreateCell(Node card, int i, int x, int y, int number)
    {
        var button = CreateButton($"Cell_{x}_{y}", SheetSprite("cell"), Vector2.Zero, () => OnDaub(i, x, y),
            Palette.CellTints[x], ImageType.Sliced);
        button.SetParent(card);
        button.LocalPosition = new Vector3((x - 2) * CELL_X, (y - 2) * CELL_Y - 30, 0);
        // Tab passes over the 25 cells; the arrow keys move a cursor over them instead, which stays on a card closed by BINGO.
        var control = button.GetComponent<Button>()!;
        control.Focusable = false;
        control.KeepsFocusIdle = true;

        var stamp = CreateImage("Stamp", SheetSprite("stamp"), Vector2.Zero, Color.White, ImageType.Sliced);
        stamp.SetParent(button);
        stamp.SetActive(false);

        var label = CreateLabel("Number", CARD_FONT, number.ToString(CultureInfo.InvariantCulture), CARD_NUMBER, Palette.ValueGrey, new Vector2(80, 80),
            TextAlignment.MiddleCenter, 1);
        label.SetParent(button);

        var cell = button.AddComponent<Cell>();
        cell.Init(stamp.GetComponent<Image>()!, label.GetComponent<Label>()!);
        StyleCell(cell);
        return cell;
    }

    /// <summary>A weighted pick: index i with probability <paramref name="df"/>[i] over the sum; zero weights never come.</summary>
    public int Rand(int[] df)
    {
        var total = 0;
        foreach (var w in df) total += Math.Max(0, w);
        var r = Scene.Services.Random.Range(0, total);
        for (var i = 0; i < df.Length; i++)
        {
            if (df[i] <= 0) continue;
            if (r < df[i]) return i;
            r -= df[i];
        }
        return df.Length - 1;
    }
}
