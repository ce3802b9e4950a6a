using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The pause dialog (resume, or abandon the game and go home) and the settings dialog (sound, statistics, rating).
public sealed partial class Game
{
    private static readonly Color SettingCaption = new(120 / 255f, 120 / 255f, 120 / 255f, 1);

    // The pause dialog's dimmer while it stands: the ready banner's end leaves the clock to it.
    private Node? _pauseDimmer;

    private bool PauseDialogOpen => _pauseDimmer is { IsDestroyed: false };

    /// <summary>
    /// Opens the pause dialog in <paramref name="view"/> (the caller has set <see cref="isPaused"/>); its dimmer
    /// keeps every press off the game behind it until Resume, Close or Home.
    /// </summary>
    public void ShowPause(Node view)
    {
        var dimmer = _pauseDimmer = Put(TouchImage("Paused", null, new Vector2(S_WSIZE, S_HSIZE), new Color(0, 0, 0, 0.8f)), view, new Vector3(0, 0, -30));
        var popup = Put(CreateImage("Popup", sprites.GetValueOrDefault("popup"), new Vector2(500, 440), ImageType.Sliced), dimmer, new Vector3(W_POSITION, 0));
        void Resume()
        {
            PlaySound(buttonSound, 1, 0);
            Scene.Destroy(dimmer);
            // After the game has ended it stays paused, as the next game's start needs; during the ready banner
            // it stays paused too, or balls would come under the banner and again when the banner releases the clock.
            isPaused = !isPlaying || _readyBanner is { IsDestroyed: false };
        }
        DialogHeader(popup, new Vector2(190, 160), "icon_pause", Localize("Pause", "잠시 멈춤"), 45, new Color(61 / 255f, 61 / 255f, 61 / 255f, 1),
            new Vector2(200, 80), -40, Resume);

        PauseButton(popup, "Resume", -100, "icon_play", Localize("RESUME", "계속하기"), Resume);
        PauseButton(popup, "Home", 100, "icon_home", Localize("HOME", "홈"), () =>
        {
            PlaySound(buttonSound, 1, 0);
            if (isPlaying) RecordGame(GameRecord.Abandoned, 0, []);
            isPlaying = false;
            Scene.Destroy(popup);
            ShowInterstitialAds(() =>
            {
                gameView.SetActive(false);
                Scene.Destroy(dimmer);
            });
        });
    }

    /// <summary>
    /// Opens the settings dialog in <paramref name="view"/>: the sound switch, the game services' buttons, the
    /// lifetime statistics and the rating invitation. It pauses nothing: a game goes on behind it.
    /// </summary>
    public void ShowSetting(Node view)
    {
        PlaySound(buttonSound, 1, 0);
        var dimmer = Put(CreateImage("Setting", "", new Vector2(S_WSIZE, S_HSIZE), Dim, ImageType.Sliced), view, new Vector3(0, 0, -30));
        var popup = Put(CreateImage("Popup", sprites.GetValueOrDefault("popup"), new Vector2(540, 720), ImageType.Sliced), dimmer, new Vector3(W_POSITION, 0));
        DialogHeader(popup, new Vector2(210, 300), "icon_setting", Localize("Options & Stats", "설정 & 통계"), 45, Color.Black,
            new Vector2(320, 80), -10, () => CloseSetting(popup, dimmer), "Settings");

        Image? soundImage = null;
        soundImage = SettingButton(popup, "Sound", "Sound", isSound ? "bt_sound_on" : "bt_sound_off", -150, Localize("Sound", "사운드"), () =>
        {
            isSound = !isSound;
            soundImage!.Sprite = sprites.GetValueOrDefault(isSound ? "bt_sound_on" : "bt_sound_off");
            SaveBool(SavedKeys.IsSound, isSound);
            PlaySound(buttonSound, 1, 0);
        });
        SettingButton(popup, "Achievements", "Achievement", "bt_achievement", 0, Localize("Achievements", "업적"), OnAchievement);
        SettingButton(popup, "Leaderboard", "Leaderboard", "bt_leaderboard", 150, Localize("Leaderboard", "랭킹"), OnLeaderboard);

        SettingTotal(popup, 45, "Total Bingos", Localize("Total Bingos", "전체 빙고 횟수"), Store.GetInt(SavedKeys.BingosTotal, 0));
        SettingTotal(popup, -25, "Total Cards", Localize("Total Cards Played", "전체 사용 카드"), Store.GetInt(SavedKeys.CardsPlayed, 0));

        Put(CreateLabel("Review", COMMON_FONT, Localize("Are you enjoying '{0}'? ", "재밌게 즐기고 계신가요? ", PROJECT_NAME)
            + Localize("Please review '{0}'!", "'{0}'에 대한 당신의 의견을 알려주세요.", PROJECT_NAME), 30, DialogBody,
            new Vector2(450, 200), TextAlignment.MiddleCenter, 1), popup, new Vector3(0, -120, 0));
        var star = sprites.GetValueOrDefault("star");
        foreach (var x in new[] { 100, 50, 0, -50, -100 })
            Put(CreateImage("Star", star, Vector2.Zero, new Color(1, 0.92156863f, 0.015686275f, 1), ImageType.Sliced), popup, new Vector3(x, -190, 0));
        var rate = Put(CreateButton("Rate Button", "Images/Btn_Rectangle00_n_Blue", new Vector2(300, 90), OnReview, ImageType.Sliced),
            popup, new Vector3(0, -280, 0));
        Put(CreateLabel("Rate Now", COMMON_FONT, Localize("RATE NOW", "리뷰쓰기"), 30, DialogButtonText, new Vector2(400, 100),
            TextAlignment.MiddleCenter, 1), rate, Vector3.Zero);
    }

    private void CloseSetting(Node popup, Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Destroy(popup);
        // Outside a game every fifth closing goes through an interstitial advert.
        if (!isPlaying && ++__ad_count % 5 == 0)
        {
            ShowInterstitialAds(() => Scene.Destroy(dimmer));
            return;
        }
        Scene.Destroy(dimmer);
    }

    // The close button in the top-right corner, the icon in the top-left and the title beside it.
    private void DialogHeader(Node popup, Vector2 corner, string icon, string title, int titleSize, Color titleColor,
        Vector2 titleBox, float titleX, Action close, string titleName = "Title")
    {
        var button = Put(CreateButton("Close", "Images/Btn_IconButton_Circle_90_dark", Vector2.Zero, close, ImageType.Sliced),
            popup, new Vector3(corner, 0), 0.85f);
        Put(CreateImage("x", sprites.GetValueOrDefault("icon_x"), Vector2.Zero, ImageType.Sliced), button, Vector3.Zero);
        Put(CreateImage("Icon", sprites.GetValueOrDefault(icon), Vector2.Zero, DialogIcon, ImageType.Sliced), popup, new Vector3(-corner.X, corner.Y, 0));
        Put(CreateLabel(titleName, COMMON_FONT, title, titleSize, titleColor, titleBox, TextAlignment.MiddleLeft, 1),
            popup, new Vector3(titleX, corner.Y, 0));
    }

    private void PauseButton(Node popup, string name, float x, string icon, string text, Action action)
    {
        var button = Put(CreateButton(name, "Images/Btn_Rectangle00_n_Blue", new Vector2(150, 150), action, ImageType.Sliced),
            popup, new Vector3(x, -35, 0));
        Put(CreateImage("Icon", sprites.GetValueOrDefault(icon), Vector2.Zero, DialogButtonText, ImageType.Sliced), button, new Vector3(0, 15, 0));
        Put(CreateLabel(name, COMMON_FONT, text, 26, DialogButtonText, new Vector2(100, 40), TextAlignment.MiddleCenter, 1),
            button, new Vector3(0, -35, 0));
    }

    private Image SettingButton(Node popup, string name, string labelName, string sprite, float x, string text, Action action)
    {
        var button = Put(CreateButton(name, sprites.GetValueOrDefault(sprite), Vector2.Zero, action, ImageType.Sliced), popup, new Vector3(x, 190, 0));
        Put(CreateLabel(labelName, COMMON_FONT, text, 22, SettingCaption, new Vector2(400, 100), TextAlignment.MiddleCenter, 1),
            button, new Vector3(0, -70, 0));
        return button.GetComponent<Image>()!;
    }

    // Both statistic frames bear the name "Total Bingos"; their labels tell them apart.
    private void SettingTotal(Node popup, float y, string name, string caption, int total)
    {
        var frame = Put(CreateImage("Total Bingos", sprites.GetValueOrDefault("ListFrame08_White2"), new Vector2(460, 60), new Color(0, 0.35f, 0.5f, 1),
            ImageType.Sliced), popup, new Vector3(0, y, 0));
        Put(CreateLabel(name, COMMON_FONT, caption, 32, FrameBlue, new Vector2(300, 80), TextAlignment.MiddleLeft, 1),
            frame, new Vector3(-50, 0, 0));
        Put(CreateLabel(name, COMMON_FONT, total.ToString(CultureInfo.InvariantCulture), 35, ValueGrey, new Vector2(200, 80),
            TextAlignment.MiddleRight, 1), frame, new Vector3(100, 0, 0));
    }
}
