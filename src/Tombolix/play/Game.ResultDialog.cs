using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The result dialog of an ended game: its rows, its staggered item icons, and Play Again and Home, which go
// through an interstitial advert (Home sometimes asking for a store review first).
public sealed partial class Game
{
    private static readonly Color ResultCaption = new(150 / 255f, 150 / 255f, 150 / 255f, 1);

    /// <summary>
    /// Builds the result dialog over the game view: bingos, play time, cards and items earned (each item icon
    /// popping in 0.35 s after the one before), and the Leaderboard, Play Again and Home buttons.
    /// </summary>
    public void ShowResult(int[] item_list)
    {
        // A pause dialog opened after the last bingo has nothing left to pause; left standing it would hold the next game.
        if (PauseDialogOpen) Scene.Destroy(_pauseDimmer!);
        var lines = (item_list.Length + 6) / 11;
        float h = 620 + 40 * lines, f = 60 + 40 * lines;

        var dimmer = Put(CreateImage("Result", "", new Vector2(S_WSIZE, S_HSIZE), new Color(0.5f, 0.5f, 0.5f, 0.5f), ImageType.Sliced),
            gameView, new Vector3(0, 0, -30));
        // Unlike the factory's images this dimmer catches touches: the game's own buttons behind the dialog
        // (pause above all) would otherwise start flows of a game that has ended.
        dimmer.GetComponent<Image>()!.RaycastTarget = true;
        var popup = Put(CreateImage("Popup", sprites.GetValueOrDefault("popup_r"), new Vector2(540, h), ImageType.Sliced), dimmer, new Vector3(W_POSITION, 0));
        if (__bingo_count > 0)
        {
            PlayEffect(popup, "particle0");
            PlaySound(resultSound, 1, 0);
        }

        var title = Put(CreateImage("Title", sprites.GetValueOrDefault("title"), new Vector2(560, 80), ImageType.Sliced), popup, new Vector3(0, h / 2 - 75, 0));
        Put(CreateLabel("Game Over", COMMON_FONT, Localize("GAME OVER!", "게임종료!"), 40, Color.White, new Vector2(300, 80),
            TextAlignment.MiddleCenter, 1), title, new Vector3(0, -5, 0));

        var bingo = ResultRow(popup, "Bingo", h / 2 - 170, 60, Localize("BINGO", "빙고"), __bingo_count, 37);
        var played = (int)__time_played;
        ResultRow(popup, "Time", h / 2 - 240, 60, Localize("TIME", "시간"), $"{played / 60}:{played % 60:D2}", 37);
        var cards = ResultRow(popup, "Cards Earned", h / 2 - 310, 60, Localize("CARDS EARNED", "보상 카드"), __reward_card, 37);
        var items = ResultRow(popup, "Items Earned", h / 2 - 350 - f / 2, f, Localize("ITEMS EARNED", "보상 아이템"), __reward_item, 35);

        if (__bingo_count > 0)
            Put(CreateImage("Bingo Logo", sprites.GetValueOrDefault("bingo_title_s"), Vector2.Zero, ImageType.Sliced), bingo, new Vector3(140, 0, 0));
        Put(CreateImage("Cards", sprites.GetValueOrDefault("card_s"), Vector2.Zero, ImageType.Sliced), cards,
            new Vector3(__reward_card / 10 * 15 + 80, 0, 0), 0.6f);
        for (var i = 0; i < item_list.Length; i++)
        {
            var p = i + 7;
            var icon = Put(CreateImage($"Item{i}", sprites.GetValueOrDefault("item_daub" + (item_list[i] + 1)), Vector2.Zero, ImageType.Sliced), items,
                new Vector3(p % 11 * 40 - 192, f / 2 - 30 - 2 - p / 11 * 40, 0), 0);
            icon.AddComponent<Pop>().Popup((i + 1) * 0.35f, 0.5f, 1.2f);
        }

        var y = 110 - h / 2;
        ResultButton(popup, "Leaderboard", "Images/Btn_Rectangle00_n_Navy", -165, y, OnLeaderboard,
            "itemicon_medal_gold", Color.White, 0.7f, Localize("LEADER\nBOARD", "랭킹"), new Color(0.75f, 0.8f, 1, 1), new Vector2(150, 100), -40, 0.8f);
        ResultButton(popup, "Play Again", "Images/Btn_Rectangle00_n_Blue", 0, y, () => OnPlayAgain(popup, dimmer),
            "icon_play", DialogButtonText, 1, Localize("{0} CARDS\nAGAIN", "다시하기\n카드 {0}장", __cards_game), DialogButtonText,
            new Vector2(150, 100), -40, 0.8f);
        var homeGreen = new Color(0, 0.46f, 0.36f, 1);
        ResultButton(popup, "Home", "Images/Btn_Rectangle00_n_Mint", 165, y, () => OnResultHome(popup, dimmer),
            "icon_home", homeGreen, 1, Localize("HOME", "홈"), homeGreen, new Vector2(100, 40), -35, 1);
    }

    private void OnPlayAgain(Node popup, Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Destroy(popup);
        ShowInterstitialAds(() =>
        {
            Scene.Destroy(dimmer);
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
            Scene.Destroy(dimmer);
        });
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

    private Node ResultRow(Node popup, string name, float y, float height, string caption, int value, int valueSize) =>
        ResultRow(popup, name, y, height, caption, value.ToString(CultureInfo.InvariantCulture), valueSize);

    // A row frame with its caption and value, both on the frame's top line.
    private Node ResultRow(Node popup, string name, float y, float height, string caption, string value, int valueSize)
    {
        var frame = Put(CreateImage(name, sprites.GetValueOrDefault("ListFrame08_White2"), new Vector2(480, height), FrameBlue, ImageType.Sliced),
            popup, new Vector3(0, y, 0));
        var line = height / 2 - 30;
        Put(CreateLabel(name, COMMON_FONT, caption, 32, ResultCaption, new Vector2(240, 80), TextAlignment.MiddleLeft, 1),
            frame, new Vector3(-85, line, 0));
        Put(CreateLabel(name, COMMON_FONT, value, valueSize, ValueGrey, new Vector2(240, 80), TextAlignment.MiddleLeft, 1),
            frame, new Vector3(150, line, 0));
        return frame;
    }

    private void ResultButton(Node popup, string name, string sprite, float x, float y, Action action, string icon, Color iconColor,
        float iconScale, string text, Color textColor, Vector2 textSize, float textY, float lineSpacing)
    {
        var button = Put(CreateButton(name, sprite, new Vector2(150, 150), action, ImageType.Sliced), popup, new Vector3(x, y, 0));
        Put(CreateImage("Icon", sprites.GetValueOrDefault(icon), Vector2.Zero, iconColor, ImageType.Sliced), button, new Vector3(0, 20, 0), iconScale);
        Put(CreateLabel(name, COMMON_FONT, text, 26, textColor, textSize, TextAlignment.MiddleCenter, lineSpacing),
            button, new Vector3(0, textY, 0));
    }
}
