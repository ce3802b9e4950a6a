using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

public sealed partial class Game
{
    private static readonly Color IconBlue = new(0.1f, 0.4f, 0.7f, 1);
    private static readonly Color NextBallBlue = new(0.2f, 0.4f, 0.6f, 1);
    private const string ROUND_BUTTON = "Images/Btn_IconButton_Circle_90";

    /// <summary>Builds the game view once: backdrop, number board, card pager, bottom bar and text lines; leaves it hidden.</summary>
    public void InitGameView()
    {
        var view = gameView;
        BuildBackdrop(view);

        var contents = Scene.CreateNode("Contents");
        contents.Size = new Vector2(W_WSIZE, W_HSIZE);
        contents.SetParent(view);
        contents.LocalPosition = new Vector3(W_POSITION, 0);

        BuildBoard(contents);
        BuildPager(contents);
        BuildBottomBar(contents);
        _state_text = Place(CreateLabel("State Board", COMMON_FONT, "", 35, Color.White, new Vector2(590, 100),
            TextAlignment.MiddleLeft, 1), contents, 0, 300).GetComponent<Label>()!;
        _reward_text = Place(CreateLabel("Bingo Reward", COMMON_FONT, "", 32, new Color(1, 1, 1, 0.5f),
            new Vector2(620, 100), TextAlignment.MiddleRight, 1), contents, 0, 300).GetComponent<Label>()!;

        view.SetActive(false);
    }

    private void BuildBackdrop(Node view)
    {
        var screen = new Vector2(S_WSIZE, S_HSIZE);
        var baseNode = Place(CreateImage("Base", "", screen, new Color(0.3f, 0.4f, 0.5f, 1), ImageType.Sliced), view, 0, 0);
        Place(CreateImage("Lays", "Images/bg", screen, new Color(1, 1, 1, 0.3f), ImageType.Sliced), baseNode, 0, 0);

        var info = Place(CreateButton("Info", ROUND_BUTTON, Vector2.Zero, OnInfo, ImageType.Sliced),
            baseNode, 50 - S_WSIZE / 2, S_HSIZE / 2 - 50, 0.85f);
        Place(CreateImage("Icon", SheetSprite("icon_i"), Vector2.Zero, IconBlue, ImageType.Sliced), info, 0, 0);
        var settings = Place(CreateButton("Settings", ROUND_BUTTON, Vector2.Zero, OnSettings, ImageType.Sliced),
            baseNode, S_WSIZE / 2 - 50, S_HSIZE / 2 - 50, 0.85f);
        Place(CreateImage("Icon", SheetSprite("icon_setting"), Vector2.Zero, IconBlue, ImageType.Sliced), settings, 0, 0);
    }

    private void BuildBoard(Node contents)
    {
        var logo = Place(CreateImage("Title Logo", SheetSprite("bingo"), Vector2.Zero, new Color(1, 1, 1, 0.8f), ImageType.Sliced),
            contents, 0, W_HSIZE / 2 - 50, 0.8f);
        Place(CreateLabel("Patterns", COMMON_FONT,
            Localize("FIVE-IN-A-ROW or 4 CORNERS", "한 줄 또는 네 모서리 채우기"), 30, new Color(1, 1, 1, 0.7f),
            new Vector2(700, 60), TextAlignment.MiddleCenter, 1), logo, 0, -60);

        _ballstand = Place(Scene.CreateNode("BallStand"), contents, -250, 420);
        var board = Place(CreateImage("Board", "Images/board", Vector2.Zero, ImageType.Sliced), contents, 80, 420, 1.1f);

        var background = SheetSprite("number_bg");
        for (var n = 1; n <= 75; n++)
        {
            var i = n - 1;
            var t = i % 15 * 28.5f - 200;
            var u = 58 - i / 15 * 29;
            _number_bg.Add(Place(CreateImage($"BoardBG_{n}", background, Vector2.Zero, Color.Clear, ImageType.Sliced),
                board, t, u).GetComponent<Image>()!);
            _number_text.Add(Place(CreateLabel($"Number{n}", CARD_FONT, n.ToString(), 20, UnlitNumber, new Vector2(40, 40),
                TextAlignment.MiddleCenter, 1), board, t, u).GetComponent<Label>()!);
        }
    }

    private void BuildPager(Node contents)
    {
        var dot = SheetSprite("dot");
        for (var i = 0; i < 4; i++)
        {
            var bullet = Place(CreateImage($"Bullet{i}", dot, Vector2.Zero, new Color(0.5f, 0.5f, 0.5f, 1), ImageType.Sliced),
                contents, 0, 0);
            bullet.SetActive(false);
            _bullets[i] = bullet.GetComponent<Image>()!;
        }

        var scrollView = Place(Scene.CreateNode("ScrollView"), contents, 0, -30);
        scrollView.Size = new Vector2(520, 630);
        // The mask's rectangle catches touches, so a drag anywhere on the visible card reaches the scroll area.
        scrollView.AddComponent<Image>();
        scrollView.AddComponent<Mask>().ShowMaskGraphic = false;
        mask = scrollView;

        panel = Place(CreateImage("Panel", "", new Vector2(2080, 620), Color.Clear, ImageType.Sliced), scrollView, 780, 0);
        var scroll = scrollView.AddComponent<ScrollArea>();
        scroll.Content = panel;
        scroll.Horizontal = true;
        scroll.Vertical = false;

        var prev = Place(CreateButton("Prev Page", SheetSprite("bt_prev"), new Vector2(120, 120), null, ImageType.Sliced),
            contents, -300, -20);
        var next = Place(CreateButton("Next Page", SheetSprite("bt_next"), new Vector2(120, 120), null, ImageType.Sliced),
            contents, 300, -20);
        scrollView.AddComponent<Paging>().SetPages(4, 260, prev.GetComponent<Button>(), next.GetComponent<Button>(),
            _bullets, 1);
    }

    private void BuildBottomBar(Node contents)
    {
        var bottom = Place(Scene.CreateNode("Bottom Menu"), contents, 0, BANNER_HEIGHT - W_HSIZE / 2 + 5);
        _gameBottom = bottom;

        var group = Place(CreateImage("Item Group", "Images/gage_bar_bg", new Vector2(260, 100), ImageType.Sliced), bottom, 20, 60);
        var item = Place(CreateButton("Item Button", "Images/Btn_IconButton_Circle_90_skyblue", new Vector2(70, 70), OnItem,
            ImageType.Sliced), group, 82, 0);
        item.AddComponent<Pop>();
        item.AddComponent<Effect>();
        _item = item;
        _itemImage = Place(CreateImage("Item Icon", SheetSprite("icon_question"), new Vector2(58, 58), ImageType.Sliced), item, 0, 0)
            .GetComponent<Image>()!;

        var gage = Place(CreateImage("Item Gage", SheetSprite("Slider05_Frame"), new Vector2(140, 26), ImageType.Sliced), group, -36, 0);
        gage.AddComponent<Mask>();
        var fill = CreateImage("Item Gage Fill", SheetSprite("Slider00_n_Yellow"), Vector2.Zero, ImageType.Sliced);
        fill.SetParent(gage);
        fill.StretchToParent();
        for (var i = 1; i <= 4; i++)
            Place(CreateImage("Item Gage Delimiter", "", new Vector2(3, 20), Color.White, ImageType.Sliced), gage, 28 * i - 70, 0);
        _itemGage = gage.AddComponent<Slider>();
        _itemGage.Fill = fill;
        _itemGage.Value = 0;

        var nextBall = Place(CreateButton("Next Ball", "Images/Btn_Rectangle00_n_Blue", new Vector2(180, 100), OnNextBallRequest,
            ImageType.Sliced), bottom, W_WSIZE / 2 - 110, 60);
        var button = nextBall.GetComponent<Button>()!;
        button.Colors = button.Colors with { Disabled = new Color(0.7f, 0.7f, 0.7f, 1) };
        _nextball_effect = nextBall.AddComponent<Effect>();
        Place(CreateImage("Item Icon", SheetSprite("icon_skip"), Vector2.Zero, NextBallBlue, ImageType.Sliced), nextBall, 0, 15, 0.8f);
        Place(CreateLabel("Next Ball Label", COMMON_FONT, Localize("NEXT BALL", "다음 공"), 28, NextBallBlue,
            new Vector2(200, 100), TextAlignment.MiddleCenter, 1), nextBall, 0, -22);

        var pause = Place(CreateButton("Pause", ROUND_BUTTON, Vector2.Zero, OnPause, ImageType.Sliced),
            bottom, 50 - S_WSIZE / 2, 60, 0.85f);
        Place(CreateImage("Icon", SheetSprite("icon_pause"), Vector2.Zero, IconBlue, ImageType.Sliced), pause, 0, 0);
    }

    /// <summary>The sprite of the sheet "Images/UI2" by name, or none when the sheet lacks it.</summary>
    private Sprite? SheetSprite(string name) => sprites.GetValueOrDefault(name);

    /// <summary>Attaches a factory node under <paramref name="parent"/> at (x, y) with a uniform scale.</summary>
    private static Node Place(Node node, Node parent, float x, float y, float scale = 1)
    {
        node.SetParent(parent);
        node.LocalPosition = new Vector3(x, y, 0);
        node.LocalScale = scale;
        return node;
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
        isPaused = true;
        ShowPause(gameView);
    }
}
