using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The main view's bottom menu above the advert banner: the free-cards view on the left, the free-items view on the
// right and, between them, the hourly bonus bar that fills over four hours and collects its cards when full.
public sealed partial class Game
{
    private readonly record struct MenuButton(string Name, float X, string LabelName, string Text, Sprite? Icon, Vector2 IconSize, Action Press);

    private void BuildMainBottom(Node contents)
    {
        var bottom = _mainBottom = Put(Scene.CreateNode("Bottom Menu"), contents, new Vector3(0, BANNER_HEIGHT - W_HSIZE / 2 + 5, 0));
        MenuButtons(bottom, new MenuButton("Free Cards", -250, "Free Cards Text", Localize("FREE CARD", "무료 카드"), SheetSprite("itemicon_hourglass"),
            new Vector2(50, 70), () =>
            {
                PlaySound(buttonSound, 1, 0);
                ShowCardView();
            }));
        BuildBonusBar(bottom);
        MenuButtons(bottom, new MenuButton("Free Item Button", 250, "Free Item Text", Localize("FREE ITEM", "무료 아이템"), SheetSprite("itemicon_spin"),
            new Vector2(70, 70), () =>
            {
                PlaySound(buttonSound, 1, 0);
                ShowItemView();
            }));
    }

    // Both icons bear the name "Free Cards Icon"; their buttons tell them apart.
    private void MenuButtons(Node bottom, params MenuButton[] rows)
    {
        foreach (var row in rows)
        {
            var button = Put(CreateButton(row.Name, "Images/Btn_Rectangle00_n_Blue", new Vector2(180, 120), row.Press, ImageType.Sliced),
                bottom, new Vector3(row.X, 70, 0));
            Put(CreateLabel(row.LabelName, COMMON_FONT, row.Text, 25, Palette.ButtonText, new Vector2(200, 100), TextAlignment.MiddleCenter, 1),
                button, new Vector3(0, -37, 0));
            Put(CreateImage("Free Cards Icon", row.Icon, row.IconSize, ImageType.Sliced), button, new Vector3(0, 15, 0));
        }
    }

    // The bar fills with the elapsed share of the four hours; the invisible button over it collects when it is full.
    private void BuildBonusBar(Node bottom)
    {
        var group = Put(CreateImage("Bonus Group", "Images/Btn_Rectangle00_n_White1", new Vector2(270, 90), Palette.BackdropLayer, ImageType.Sliced),
            bottom, new Vector3(0, 85, 0));
        group.AddComponent<Mask>();
        var fill = CreateImage("Bonus Fill", SheetSprite("Slider00_n_Purple"), Vector2.Zero, ImageType.Sliced);
        fill.SetParent(group);
        fill.StretchToParent();
        var delimiter = CreateImage("Bonus Fill Delimiter", SheetSprite("Slider00_n_Purple"), new Vector2(7, 90), Palette.BonusDelimiter, ImageType.Sliced);
        delimiter.SetParent(fill);
        delimiter.AnchorMin = delimiter.AnchorMax = new Vector2(1, 0.5f);
        var slider = group.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Value = 0.5f;

        var bonus = Put(CreateButton("Bonus Button", "", new Vector2(270, 90), OnBonus, Color.Clear, ImageType.Sliced),
            bottom, new Vector3(0, 85, 0));
        Put(CreateImage("Bonus Icon", SheetSprite("card_s"), Vector2.Zero, ImageType.Sliced), bonus, new Vector3(-80, 0, 0), 0.8f);
        Put(CreateLabel("Bonus Text", COMMON_FONT, Localize("BONUS<i>!</i>", "보너스<i>!</i>"), 37, Color.White, new Vector2(400, 100),
            TextAlignment.MiddleCenter, 1), bonus, new Vector3(25, 0, 0));
        var timerText = Put(CreateLabel("Bonus Timer", COMMON_FONT, "", 32, Color.White, new Vector2(400, 100), TextAlignment.MiddleCenter, 1),
            bonus, new Vector3(0, -65, 0)).GetComponent<Label>()!;

        var button = bonus.GetComponent<Button>()!;
        _bonusTimer = bonus.AddComponent<Timer>();
        _bonusTimer.SetTimer(HourlyLength, hourly, timerText, button, slider, () =>
        {
            isCardTimed = true;
            timerText.Text = "COLLECT<i>!</i>";
            button.Interactable = true;
        }, ClockFormat);
        button.Interactable = isCardTimed;
    }

    // The hourly bonus collected from the lobby, its feedback on the lobby's card counter.
    private void OnBonus()
    {
        if (!isCardTimed) return;
        PlaySound(buttonSound, 1, 0);
        ClaimHourly();
        ShowCards(0.2f, 0.2f);
        ShowCardGrant(_cards_number_main, _cards_number_main.Node.Parent!, HOURLY_CARD, Color.White);
    }
}
