using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The result dialog of an ended game: its rows, its staggered item icons, and Play Again and Home, which go
// through an interstitial advert (Home sometimes asking for a store review first).
public sealed partial class Game
{
    /// <summary>A row of the result dialog: a frame at a height with its caption and value on the frame's top line.</summary>
    private readonly record struct ResultLine(string Name, float Y, float Height, string Caption, string Value, int ValueSize);

    /// <summary>
    /// Builds the result dialog over the game view: bingos, play time, cards and items earned (each item icon
    /// popping in 0.35 s after the one before), and the Leaderboard, Play Again and Home buttons.
    /// </summary>
    public void ShowResult(int[] item_list)
    {
        // What was opened over the game as it ended (a pause dialog with nothing left to pause, the settings, the
        // patterns) goes with it; left standing under the result it would cover the next game.
        CloseDialogsIn(gameView);
        var lines = (item_list.Length + 6) / 11;
        float h = 620 + 40 * lines, f = 60 + 40 * lines;

        // Unlike the alerts this dimmer blocks: the game's own buttons behind the dialog (pause above all) would
        // otherwise start flows of a game that has ended.
        var (dimmer, popup) = OpenDialog(gameView, "Result", new DialogLook(Palette.ResultDim, true, SheetSprite("popup_r"), new Vector2(540, h)));
        if (__bingo_count > 0)
        {
            PlayEffect(popup, "particle0");
            PlaySound(resultSound, 1, 0);
        }

        var title = Put(CreateImage("Title", SheetSprite("title"), new Vector2(560, 80), ImageType.Sliced), popup, new Vector3(0, h / 2 - 75, 0));
        Put(CreateLabel("Game Over", COMMON_FONT, Localize("GAME OVER!", "게임종료!"), 40, Color.White, new Vector2(300, 80),
            TextAlignment.MiddleCenter, 1), title, new Vector3(0, -5, 0));

        var played = (int)__time_played;
        var rows = AddResultLines(popup,
            new ResultLine("Bingo", h / 2 - 170, 60, Localize("BINGO", "빙고"), Decimal(__bingo_count), 37),
            new ResultLine("Time", h / 2 - 240, 60, Localize("TIME", "시간"), $"{played / 60}:{played % 60:D2}", 37),
            new ResultLine("Cards Earned", h / 2 - 310, 60, Localize("CARDS EARNED", "보상 카드"), Decimal(__reward_card), 37),
            new ResultLine("Items Earned", h / 2 - 350 - f / 2, f, Localize("ITEMS EARNED", "보상 아이템"), Decimal(__reward_item), 35));
        var (bingo, cards, items) = (rows[0], rows[2], rows[3]);

        if (__bingo_count > 0)
            Put(CreateImage("Bingo Logo", SheetSprite("bingo_title_s"), Vector2.Zero, ImageType.Sliced), bingo, new Vector3(140, 0, 0));
        Put(CreateImage("Cards", SheetSprite("card_s"), Vector2.Zero, ImageType.Sliced), cards,
            new Vector3(__reward_card / 10 * 15 + 80, 0, 0), 0.6f);
        for (var i = 0; i < item_list.Length; i++)
        {
            var p = i + 7;
            var icon = Put(CreateImage($"Item{i}", SheetSprite("item_daub" + (item_list[i] + 1)), Vector2.Zero, ImageType.Sliced), items,
                new Vector3(p % 11 * 40 - 192, f / 2 - 30 - 2 - p / 11 * 40, 0), 0);
            icon.AddComponent<Pop>().Popup((i + 1) * 0.35f, 0.5f, 1.2f);
        }

        var buttons = AddBigButtons(popup, 110 - h / 2,
            new BigButton("Leaderboard", -165, SheetSprite("itemicon_medal_gold"), Localize("LEADER\nBOARD", "랭킹"), OnLeaderboard)
            {
                Plate = "Images/Btn_Rectangle00_n_Navy",
                IconColor = Color.White,
                IconScale = 0.7f,
                IconY = 20,
                CaptionColor = Palette.LeaderboardCaption,
                CaptionBox = new Vector2(150, 100),
                CaptionY = -40,
                LineSpacing = 0.8f,
            },
            new BigButton("Play Again", 0, SheetSprite("icon_play"), Localize("{0} CARDS\nAGAIN", "다시하기\n카드 {0}장", __cards_game),
                () => OnPlayAgain(popup, dimmer))
            {
                IconY = 20,
                CaptionBox = new Vector2(150, 100),
                CaptionY = -40,
                LineSpacing = 0.8f,
            },
            new BigButton("Home", 165, SheetSprite("icon_home"), Localize("HOME", "홈"), () => OnResultHome(popup, dimmer))
            {
                Plate = "Images/Btn_Rectangle00_n_Mint",
                IconColor = Palette.HomeGreen,
                IconY = 20,
                CaptionColor = Palette.HomeGreen,
            });
        // The dialog's dimmer blocks and hides the game: the item button's and "Next Ball"'s pulses freeze under it
        // instead of redrawing what cannot be seen, and go on where they were once it closes.
        HoldHiddenPulses(pause: true);
        // The result has no close of its own: Escape goes home.
        EscapePresses(dimmer, buttons[^1]);
        ShowStory(popup, h);
        // In Korean the balls-left and reward lines stand just behind the popup's top: they go, as the game has.
        if (__lang == "ko") _state_text.Text = _reward_text.Text = "";
        // Enter plays again with the same cards.
        OpensOn(dimmer, buttons[1]);
    }

    private void OnPlayAgain(Node popup, Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Destroy(popup);
        ShowInterstitialAds(() =>
        {
            CloseDialog(dimmer);
            CloseDialogsIn(gameView);
            HoldHiddenPulses(pause: false);
            // Short of cards, the game view steps aside so the shortage alert, built on the main view, is seen.
            if (__cards_total < __cards_game) gameView.SetActive(false);
            StartGame(__cards_game);
        });
    }

    private void OnResultHome(Node popup, Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Destroy(popup);
        if (!isReview && Scene.Services.Random.Range(0, 100) <= 4 && Store.GetInt(SavedKeys.PlayCount, 0) > 5)
            ShowReviewPrompt();
        ShowInterstitialAds(() =>
        {
            gameView.SetActive(false);
            CloseDialog(dimmer);
            CloseDialogsIn(gameView);
            HoldHiddenPulses(pause: false);
        });
    }

    private void HoldHiddenPulses(bool pause)
    {
        foreach (var effect in (ReadOnlySpan<Effect>)[_nextball_effect, _item.GetComponent<Effect>()!])
            if (pause) effect.Pause();
            else effect.Resume();
    }

    /// <summary>Asks on the main view for a store review; once accepted it is never asked again.</summary>
    private void ShowReviewPrompt() =>
        ShowConfirm(mainView,
            Localize("Enjoying {0}?", "리뷰 쓰기", PROJECT_NAME),
            Localize("Are you enjoying '{0}'? ", "재밌게 즐기고 계신가요? ", PROJECT_NAME)
                + Localize("Please rate & review {0} now!", "지금 '{0}'에 대한 당신의 의견을 알려주세요.", PROJECT_NAME),
            Localize("RATE NOW", "리뷰 쓰기"), Localize("LATER", "나중에 쓰기"),
            accepted =>
            {
                if (!accepted) return;
                isReview = true;
                SaveBool(SavedKeys.IsReview, true);
                OnReview();
            });

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Each row's frame with its caption and value, both on the frame's top line; returns the frames.
    private Node[] AddResultLines(Node popup, params ResultLine[] lines)
    {
        var frames = new Node[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var r = lines[i];
            var frame = frames[i] = Put(CreateImage(r.Name, SheetSprite("ListFrame08_White2"), new Vector2(480, r.Height), Palette.FrameBlue,
                ImageType.Sliced), popup, new Vector3(0, r.Y, 0));
            var line = r.Height / 2 - 30;
            Put(CreateLabel(r.Name, COMMON_FONT, r.Caption, 32, Palette.ResultCaption, new Vector2(240, 80), TextAlignment.MiddleLeft, 1),
                frame, new Vector3(-85, line, 0));
            Put(CreateLabel(r.Name, COMMON_FONT, r.Value, r.ValueSize, Palette.ValueGrey, new Vector2(240, 80), TextAlignment.MiddleLeft, 1),
                frame, new Vector3(150, line, 0));
        }
        return frames;
    }
}
