using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The game view: the board, the card pager and the bottom bar of a game, built once and hidden between games.
public sealed partial class Game
{
    private const string ROUND_BUTTON = "Images/Btn_IconButton_Circle_90";

    /// <summary>Builds the game view once, with every reference the flows of a game use, and leaves it hidden.</summary>
    public void InitGameView()
    {
        BuildBackdrop(gameView);

        var contents = Put(Scene.CreateNode("Contents"), gameView, new Vector3(W_POSITION, 0));
        contents.Size = new Vector2(W_WSIZE, W_HSIZE);
        BuildBoard(contents);
        BuildPager(contents);
        BuildBottomBar(contents);
        BuildAids(contents);
        BuildNotYet(contents);

        CaptionBand(contents, new Vector2(640, 56), new Vector3(0, 300, 0));
        _state_text = Put(CreateLabel("State Board", COMMON_FONT, "", 35, Color.White, new Vector2(590, 100),
            TextAlignment.MiddleLeft, 1), contents, new Vector3(0, 300, 0)).GetComponent<Label>()!;
        // The Korean reward line is long enough at 32 to run into the balls-left line it shares its row with.
        var rewardSize = __lang == "ko" ? 28 : 32;
        _reward_text = Put(CreateLabel("Bingo Reward", COMMON_FONT, "", rewardSize, FaintLine(Palette.RewardLine), new Vector2(620, 100),
            TextAlignment.MiddleRight, 1), contents, new Vector3(0, 300, 0)).GetComponent<Label>()!;

        gameView.SetActive(false);
    }

    // The full-screen backdrop and the two round buttons in the top corners of the screen.
    private void BuildBackdrop(Node view)
    {
        var screen = new Vector2(S_WSIZE, S_HSIZE);
        var backdrop = Put(CreateImage("Base", "", screen, Palette.GameBase, ImageType.Sliced), view, Vector3.Zero);
        // The lobby stays under the game view; the backdrop takes the presses that would otherwise reach it mid-game.
        backdrop.GetComponent<Image>()!.RaycastTarget = true;
        Put(CreateImage("Lays", "Images/bg", screen, Palette.BackdropLayer, ImageType.Sliced), backdrop, Vector3.Zero);

        var top = S_HSIZE / 2 - 50;
        RoundButton(backdrop, "Info", SheetSprite("icon_i"), new Vector3(50 - S_WSIZE / 2, top, 0), OnInfo);
        RoundButton(backdrop, "Settings", SheetSprite("icon_setting"), new Vector3(S_WSIZE / 2 - 50, top, 0),
            OnSettings);
    }

    private Button RoundButton(Node parent, string name, Sprite? icon, Vector3 position, Action action)
    {
        var button = Put(CreateButton(name, ROUND_BUTTON, Vector2.Zero, action, ImageType.Sliced), parent, position, 0.85f);
        Put(CreateImage("Icon", icon, Vector2.Zero, Palette.IconBlue, ImageType.Sliced), button, Vector3.Zero);
        return button.GetComponent<Button>()!;
    }

    // A soft dark band behind a line over the patterned backdrop; it takes no press.
    private void CaptionBand(Node parent, Vector2 size, Vector3 at) =>
        Put(CreateImage("Caption Band", (Sprite?)null, size, Palette.CaptionBand, ImageType.Sliced), parent, at)
            .GetComponent<Image>()!.RaycastTarget = false;

    // The title logo with its pattern hint, the ball stand and the number board of 75 numbers, 1 to 15 on top.
    private void BuildBoard(Node contents)
    {
        var logo = Put(CreateImage("Title Logo", SheetSprite("bingo"), Vector2.Zero, Palette.LogoTint,
            ImageType.Sliced), contents, new Vector3(0, W_HSIZE / 2 - 50, 0), 0.8f);
        CaptionBand(logo, new Vector2(700, 50), new Vector3(0, -60, 0));
        _hint_text = Put(CreateLabel("Patterns", COMMON_FONT, Localize("FIVE-IN-A-ROW or 4 CORNERS", "한 줄 또는 네 모서리 채우기"), 30,
            FaintLine(Palette.HintLine), new Vector2(700, 60), TextAlignment.MiddleCenter, 1), logo, new Vector3(0, -60, 0)).GetComponent<Label>()!;

        _ballstand = Put(Scene.CreateNode("BallStand"), contents, new Vector3(-250, 420, 0));
        var board = Put(CreateImage("Board", "Images/board", Vector2.Zero, ImageType.Sliced), contents,
            new Vector3(80, 420, 0), 1.1f);

        var background = SheetSprite("number_bg");
        for (var n = 1; n <= 75; n++)
        {
            var i = n - 1;
            var at = new Vector3(i % 15 * 28.5f - 200, 58 - i / 15 * 29, 0);
            var bg = Put(CreateImage($"BoardBG_{n}", background, Vector2.Zero, Palette.ClearWhite, ImageType.Sliced), board, at);
            _number_bg.Add(bg.GetComponent<Image>()!);
            var label = Put(CreateLabel($"Number{n}", CARD_FONT, n.ToString(CultureInfo.InvariantCulture), BoardNumberSize, UnlitNumberColor, new Vector2(40, 40),
                TextAlignment.MiddleCenter, 1), board, at);
            _number_text.Add(label.GetComponent<Label>()!);
        }
    }

    // The page bullets, the clipped scroll view whose panel holds the cards, and the page buttons.
    private void BuildPager(Node contents)
    {
        var dot = SheetSprite("dot");
        for (var i = 0; i < _bullets.Length; i++)
        {
            var bullet = Put(CreateImage($"Bullet{i}", dot, Vector2.Zero, Palette.BulletGrey, ImageType.Sliced), contents, Vector3.Zero);
            bullet.SetActive(false);
            _bullets[i] = bullet.GetComponent<Image>()!;
        }

        mask = Put(Scene.CreateNode("ScrollView"), contents, new Vector3(0, -30, 0));
        mask.Size = new Vector2(520, 630);
        // The mask's plain rectangle is not drawn but catches touches, so a drag anywhere on the card scrolls.
        mask.AddComponent<Image>();
        mask.AddComponent<Mask>().ShowMaskGraphic = false;

        panel = Put(CreateImage("Panel", "", new Vector2(2080, 620), Palette.ClearWhite, ImageType.Sliced), mask, new Vector3(780, 0, 0));
        var scroll = mask.AddComponent<ScrollArea>();
        scroll.Content = panel;
        scroll.Horizontal = true;
        scroll.Vertical = false;

        var prev = Put(CreateButton("Prev Page", SheetSprite("bt_prev"), new Vector2(120, 120), null,
            ImageType.Sliced), contents, new Vector3(-300, -20, 0));
        var next = Put(CreateButton("Next Page", SheetSprite("bt_next"), new Vector2(120, 120), null,
            ImageType.Sliced), contents, new Vector3(300, -20, 0));
        _prevPage = prev.GetComponent<Button>()!;
        _nextPage = next.GetComponent<Button>()!;
        mask.AddComponent<Paging>().SetPages(4, 260, _prevPage, _nextPage, _bullets, 1);
    }

    // The bottom bar above the advert banner: pause, the item button with its five-step gage, and "Next Ball".
    private void BuildBottomBar(Node contents)
    {
        _gameBottom = Put(Scene.CreateNode("Bottom Menu"), contents, new Vector3(0, BANNER_HEIGHT - W_HSIZE / 2 + 5, 0));

        var group = Put(CreateImage("Item Group", "Images/gage_bar_bg", new Vector2(260, 100), ImageType.Sliced),
            _gameBottom, new Vector3(20, 60, 0));
        _item = Put(CreateButton("Item Button", "Images/Btn_IconButton_Circle_90_skyblue", new Vector2(70, 70), OnItem,
            ImageType.Sliced), group, new Vector3(82, 0, 0));
        _item.AddComponent<Pop>();
        _item.AddComponent<Effect>();
        _itemImage = Put(CreateImage("Item Icon", SheetSprite("icon_question"), new Vector2(58, 58),
            ImageType.Sliced), _item, Vector3.Zero).GetComponent<Image>()!;

        var gage = Put(CreateImage("Item Gage", SheetSprite("Slider05_Frame"), new Vector2(140, 26),
            ImageType.Sliced), group, new Vector3(-36, 0, 0));
        gage.AddComponent<Mask>();
        var fill = CreateImage("Item Gage Fill", SheetSprite("Slider00_n_Yellow"), Vector2.Zero, ImageType.Sliced);
        fill.SetParent(gage);
        fill.StretchToParent();
        for (var i = 1; i <= 4; i++)
            Put(CreateImage("Item Gage Delimiter", "", new Vector2(3, 20), Color.White, ImageType.Sliced),
                gage, new Vector3(28 * i - 70, 0, 0));
        _itemGage = gage.AddComponent<Slider>();
        _itemGage.Fill = fill;
        _itemGage.Value = 0;

        var nextBall = Put(CreateButton("Next Ball", "Images/Btn_Rectangle00_n_Blue", new Vector2(180, 100), OnNextBallRequest,
            ImageType.Sliced), _gameBottom, new Vector3(W_WSIZE / 2 - 110, 60, 0));
        // It greys while it does not respond, the second after each ball.
        var button = _nextBallButton = nextBall.GetComponent<Button>()!;
        button.Colors = button.Colors with { Disabled = Palette.DisabledGrey };
        _nextball_effect = nextBall.AddComponent<Effect>();
        Put(CreateImage("Item Icon", SheetSprite("icon_skip"), Vector2.Zero, Palette.ButtonText, ImageType.Sliced),
            nextBall, new Vector3(0, 15, 0), 0.8f);
        Put(CreateLabel("Next Ball Label", COMMON_FONT, Localize("NEXT BALL", "다음 공"), 28, Palette.ButtonText, new Vector2(200, 100),
            TextAlignment.MiddleCenter, 1), nextBall, new Vector3(0, -22, 0));

        _pauseButton = RoundButton(_gameBottom, "Pause", SheetSprite("icon_pause"), new Vector3(50 - S_WSIZE / 2, 60, 0), OnPause);
    }

    private void OnInfo()
    {
        PlaySound(buttonSound, 1, 0);
        ShowPatterns(gameView);
    }

    private void OnSettings() => ShowSetting(gameView);

    private void OnPause()
    {
        PlaySound(buttonSound, 1, 0);
        ShowPause(gameView);
    }
}
