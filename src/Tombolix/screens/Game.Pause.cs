using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The pause dialog (resume, or abandon the game and go home) and the settings dialog (sound, statistics, rating).
public sealed partial class Game
{
    /// <summary>A round button of the settings dialog's top row with its caption.</summary>
    private readonly record struct SettingButton(string Name, string Caption, Sprite? Sprite, float X, string Text, Action Press);

    /// <summary>A lifetime statistic of the settings dialog: its frame's height in the popup, its caption and its total.</summary>
    private readonly record struct SettingTotal(float Y, string Name, string Caption, int Total);

    // What holds a game paused: the ready banner, the pause dialog and the keys sheet, each while it stands.
    private readonly List<Node> _pauseHolds = [];

    // The settings dialog's sound switch while it stands: the master volume's slider turns it too.
    private Image? _soundSwitch;

    private Sprite? SoundSwitchSprite => isSound ? SheetSprite("bt_sound_on") : SheetSprite("bt_sound_off");

    /// <summary>Pauses the game for as long as <paramref name="holder"/> stands, or until it gives the hold back.</summary>
    private void HoldPause(Node holder)
    {
        _pauseHolds.Add(holder);
        isPaused = true;
    }

    /// <summary>
    /// Gives back the hold of <paramref name="holder"/> (and of any holder since destroyed); play runs again only
    /// while a game is on and nothing else holds it. A game that has ended stays paused, as the next start needs.
    /// </summary>
    private void ReleasePause(Node holder)
    {
        _pauseHolds.RemoveAll(h => h == holder || h.IsDestroyed);
        isPaused = !isPlaying || _pauseHolds.Count > 0;
    }

    /// <summary>
    /// Opens the pause dialog in <paramref name="view"/>, which holds the game paused while it stands; its dimmer
    /// keeps every press off the game behind it until Resume, Close or Home.
    /// </summary>
    public void ShowPause(Node view)
    {
        if (DialogStands(view, "Paused")) return;
        var (dimmer, popup) = OpenDialog(view, "Paused", new DialogLook(Palette.PauseDim, true, SheetSprite("popup"), new Vector2(500, 440)));
        HoldPause(dimmer);
        void Resume()
        {
            PlaySound(buttonSound, 1, 0);
            CloseDialog(dimmer);
            ReleasePause(dimmer);
        }
        DialogHeader(popup, new Vector2(190, 160), SheetSprite("icon_pause"),
            new DialogTitle(Localize("Pause", "잠시 멈춤"), 45, Palette.PauseTitle, new Vector2(200, 80), -40), Resume);

        var pauseButtons = AddBigButtons(popup, -35,
            new BigButton("Resume", -100, SheetSprite("icon_play"), Localize("RESUME", "계속하기"), Resume),
            new BigButton("Home", 100, SheetSprite("icon_home"), Localize("HOME", "홈"), () =>
            {
                PlaySound(buttonSound, 1, 0);
                if (isPlaying) RecordGame(GameRecord.Abandoned, 0, []);
                isPlaying = false;
                Scene.Destroy(popup);
                ShowInterstitialAds(() =>
                {
                    gameView.SetActive(false);
                    CloseDialog(dimmer);
                    CloseDialogsIn(gameView);
                });
            }));
        OpensOn(dimmer, pauseButtons[0]);
    }

    /// <summary>
    /// Opens the settings dialog in <paramref name="view"/>: the sound switch, the game services' buttons, the
    /// lifetime statistics and the rating invitation. It pauses nothing: a game goes on behind it.
    /// </summary>
    public void ShowSetting(Node view)
    {
        if (DialogStands(view, "Setting")) return;
        PlaySound(buttonSound, 1, 0);
        // Its dimmer keeps presses off what lies behind: over a game, a press beside the dialog would reach the
        // pause button or the cards, and the dialog would carry over into the next game.
        var (dimmer, popup) = OpenDialog(view, "Setting", new DialogLook(Palette.Dim, true, SheetSprite("popup"), new Vector2(540, 720)));
        DialogHeader(popup, new Vector2(210, 300), SheetSprite("icon_setting"),
            new DialogTitle(Localize("Options & Stats", "설정 & 통계"), 45, Color.Black, new Vector2(320, 80), -10, "Settings"),
            () => CloseSetting(popup, dimmer));

        // A double press on a switch or a hand-off acts once: the second press lands on a brief cover, so the sound
        // does not flip back and the store page or the game services' screen does not open twice.
        Action Once(Action press) => () =>
        {
            press();
            CoverBriefly(view);
        };
        var buttons = AddSettingButtons(popup,
            new SettingButton("Sound", "Sound", SoundSwitchSprite, -150, Localize("Sound", "사운드"), Once(() =>
            {
                SetSound(!isSound);
                PlaySound(buttonSound, 1, 0);
            })),
            new SettingButton("Achievements", "Achievement", SheetSprite("bt_achievement"), 0, Localize("Achievements", "업적"), Once(OnAchievement)),
            new SettingButton("Leaderboard", "Leaderboard", SheetSprite("bt_leaderboard"), 150, Localize("Leaderboard", "랭킹"), Once(OnLeaderboard)));
        _soundSwitch = buttons[0];
        // The settings open on their first setting, the sound switch.
        OpensOn(dimmer, buttons[0].Node);

        AddSettingTotals(popup,
            new SettingTotal(45, "Total Bingos", Localize("Total Bingos", "전체 빙고 횟수"), Store.GetInt(SavedKeys.BingosTotal, 0)),
            new SettingTotal(-25, "Total Cards", Localize("Total Cards Played", "전체 사용 카드"), Store.GetInt(SavedKeys.CardsPlayed, 0)));

        Put(CreateLabel("Review", COMMON_FONT, Localize("Are you enjoying '{0}'? ", "재밌게 즐기고 계신가요? ", PROJECT_NAME)
            + Localize("Please review '{0}'!", "'{0}'에 대한 당신의 의견을 알려주세요.", PROJECT_NAME), 30, Palette.BodyText,
            new Vector2(450, 200), TextAlignment.MiddleCenter, 1), popup, new Vector3(0, -120, 0));
        var star = SheetSprite("star");
        foreach (var x in new[] { 100, 50, 0, -50, -100 })
            Put(CreateImage("Star", star, Vector2.Zero, Palette.Star, ImageType.Sliced), popup, new Vector3(x, -190, 0));
        var rate = Put(CreateButton("Rate Button", "Images/Btn_Rectangle00_n_Blue", new Vector2(300, 90), Once(OnReview), ImageType.Sliced),
            popup, new Vector3(0, -280, 0));
        Put(CreateLabel("Rate Now", COMMON_FONT, Localize("RATE NOW", "리뷰쓰기"), 30, Palette.ButtonText, new Vector2(400, 100),
            TextAlignment.MiddleCenter, 1), rate, Vector3.Zero);

        // The way to the options screen, in the free corner beside the rate button.
        var options = Put(CreateButton("Options", ROUND_BUTTON, Vector2.Zero, Once(ShowOptions), ImageType.Sliced), popup,
            new Vector3(215, -275, 0), 0.7f);
        Put(CreateImage("Icon", SheetSprite("icon_setting"), Vector2.Zero, Palette.IconBlue, ImageType.Sliced), options, Vector3.Zero);
        Put(CreateLabel("Options", COMMON_FONT, Localize("Options", "옵션"), 33, Palette.ValueGrey, new Vector2(140, 40),
            TextAlignment.MiddleCenter, 1), options, new Vector3(0, -70, 0));

        // The way to every statistic, in the other free corner: its icon a small bar chart.
        var statistics = Put(CreateButton("Statistics", ROUND_BUTTON, Vector2.Zero, Once(ShowStatistics), ImageType.Sliced), popup,
            new Vector3(-215, -275, 0), 0.7f);
        foreach (var (x, height) in new[] { (-18f, 26f), (0f, 44f), (18f, 34f) })
            Put(CreateImage("Icon", (Sprite?)null, new Vector2(13, height), Palette.IconBlue, ImageType.Sliced), statistics,
                new Vector3(x, height / 2 - 22, 0));
        // Its caption stands a little in from the centre, clear of the popup's frame.
        Put(CreateLabel("Statistics", COMMON_FONT, Localize("Statistics", "통계"), 33, Palette.ValueGrey, new Vector2(140, 40),
            TextAlignment.MiddleCenter, 1), statistics, new Vector3(14, -70, 0));
    }

    private void CloseSetting(Node popup, Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Destroy(popup);
        // Outside a game every fifth closing goes through an interstitial advert.
        if (!isPlaying && ++__ad_count % 5 == 0)
        {
            ShowInterstitialAds(() => CloseDialog(dimmer));
            return;
        }
        CloseDialog(dimmer);
    }

    // The round buttons along the top of the settings dialog, each with its caption below; returns their images.
    private Image[] AddSettingButtons(Node popup, params SettingButton[] row)
    {
        var images = new Image[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            var b = row[i];
            var button = Put(CreateButton(b.Name, b.Sprite, Vector2.Zero, b.Press, ImageType.Sliced), popup, new Vector3(b.X, 190, 0));
            Put(CreateLabel(b.Caption, COMMON_FONT, b.Text, 23, Palette.SettingCaption, new Vector2(400, 100), TextAlignment.MiddleCenter, 1),
                button, new Vector3(0, -70, 0));
            images[i] = button.GetComponent<Image>()!;
        }
        return images;
    }

    // Both statistic frames bear the name "Total Bingos"; their labels tell them apart.
    private void AddSettingTotals(Node popup, params SettingTotal[] totals)
    {
        foreach (var t in totals)
        {
            var frame = Put(CreateImage("Total Bingos", SheetSprite("ListFrame08_White2"), new Vector2(460, 60), Palette.StatFrame,
                ImageType.Sliced), popup, new Vector3(0, t.Y, 0));
            Put(CreateLabel(t.Name, COMMON_FONT, t.Caption, 32, Palette.StatFrame, new Vector2(300, 80), TextAlignment.MiddleLeft, 1),
                frame, new Vector3(-50, 0, 0));
            Put(CreateLabel(t.Name, COMMON_FONT, t.Total.ToString(CultureInfo.InvariantCulture), 35, Palette.ValueGrey, new Vector2(200, 80),
                TextAlignment.MiddleRight, 1), frame, new Vector3(100, 0, 0));
        }
    }
}
