using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The free-items view over the main view: a prize wheel of ten segments, the four item stocks and the countdown
// to the next timed spin. A spin draws its item first, then turns the wheel 4 to 7 full turns onto a segment of
// that item; the item flies from the wheel to its stock.
public sealed partial class Game
{
    /// <summary>Segment j of the wheel, counter-clockwise: its slice colour and the item index it wins.</summary>
    internal static readonly (Color Slice, int Item)[] WheelSegments =
    [
        (Palette.WheelGreen, 3), (Palette.WheelYellow, 0), (Palette.WheelBlue, 1), (Palette.WheelPink, 2), (Palette.WheelYellow, 0),
        (Palette.WheelBlue, 1), (Palette.WheelPink, 2), (Palette.WheelYellow, 0), (Palette.WheelBlue, 1), (Palette.WheelYellow, 0),
    ];

    private static readonly Vector3 WheelCentre = new(0, -70, 0);

    // Our seven-segment digits run wider than the countdowns' 200-unit plates (here and in the free-cards view) at
    // size 40; at 34 "03:59:59" fits on them.
    private const int CountdownFontSize = 34;

    // The open view's dimmer, wheel and countdown, and the item the turning wheel will grant.
    private Node? _itemDimmer;
    private Wheel? _wheel;
    private Timer? _spinTimer;
    private int _spinItem;

    /// <summary>
    /// Builds the free-items view afresh in "ItemView" (nothing when it is open already); its dimmer keeps presses
    /// off the main view. The spin button shows while a timed or an advert spin can be used.
    /// </summary>
    public void ShowItemView()
    {
        if (_itemDimmer is { IsDestroyed: false }) return;
        var (dimmer, popup) = OpenDialog(itemView, "Dim", new DialogLook(Palette.PauseDim, true, SheetSprite("popup"), new Vector2(560, 760)));
        _itemDimmer = dimmer;
        DialogHeader(popup, new Vector2(220, 320), SheetSprite("itemicon_spin"),
            new DialogTitle(Localize("Free Items", "아이템 뽑기"), 45, Color.Black, new Vector2(300, 80), -20), CloseItemView,
            Color.White, new Vector2(70, 70));

        for (var i = 0; i < 4; i++)
        {
            var slot = Put(CreateImage($"Item{i}", SheetSprite("label_bg"), new Vector2(114, 50), Palette.StockSlot, ImageType.Sliced),
                popup, new Vector3(StockSlotX(i), 230, 0), 0.8f);
            var count = Put(CreateLabel($"Item{i}", COMMON_FONT, __items[i].ToString(CultureInfo.InvariantCulture), 35, Palette.BodyText,
                new Vector2(200, 100), TextAlignment.MiddleCenter, 1), slot, new Vector3(20, 0, 0));
            count.AddComponent<Pop>();
            _item_number_free[i] = count.AddComponent<Number>();
            Put(CreateImage($"Item Icon{i}", ItemSprite(i), Vector2.Zero, ImageType.Sliced), slot, new Vector3(-40, 0, 0));
        }

        // The Korean caption at 30 runs under the countdown's plate beside it.
        var nextSize = __lang == "ko" ? 26 : 30;
        var next = Put(CreateLabel("Free Item Text", COMMON_FONT, Localize("Next Free Item in ", "다음 무료 아이템까지"), nextSize, Palette.BodyText,
            new Vector2(440, 100), TextAlignment.MiddleLeft, 1), popup, new Vector3(0, 160, 0));
        var timerPlate = Put(CreateImage("Free Item Timer BG", "Images/Btn_Rectangle00_d_White", new Vector2(200, 70), Palette.DisabledGrey,
            ImageType.Sliced), next, new Vector3(120, 0, 0));
        var timerText = Put(CreateLabel("Free Item Timer", NUMBER_FONT, "", CountdownFontSize, Palette.CountdownText, new Vector2(400, 100),
            TextAlignment.MiddleCenter, 1), timerPlate, new Vector3(0, 5, 0));
        timerText.AddComponent<Outline>().EffectColor = CountdownOutline;

        var wheel = BuildWheel(popup);

        var watch = Put(CreateButton("WatchAd", "Images/Btn_Rectangle00_n_Mint", new Vector2(380, 90), null, ImageType.Sliced),
            popup, new Vector3(0, -300, 0));
        Put(CreateLabel("Watch Ads", COMMON_FONT, Localize("WATCH VIDEO TO SPIN!", "광고보고 지금 뽑기!"), 30, Palette.AdvertGreen,
            new Vector2(400, 100), TextAlignment.MiddleCenter, 1), watch, Vector3.Zero);
        var spin = Put(CreateButton("Spin", "Images/Btn_Rectangle00_n_Blue", new Vector2(380, 90), null, ImageType.Sliced),
            popup, new Vector3(0, -300, 0));
        var spinButton = spin.GetComponent<Button>()!;
        spinButton.Colors = spinButton.Colors with { Disabled = Palette.DisabledGrey };
        // While the wheel turns the button keeps the focus, so a second Enter does nothing rather than close the view.
        spinButton.KeepsFocusIdle = true;
        // as designed: the spin button's label bears the advert button's name, "Watch Ads"
        Put(CreateLabel("Watch Ads", COMMON_FONT, Localize("SPIN WHEEL!", "아이템 뽑기!"), 30, Palette.ButtonText,
            new Vector2(400, 100), TextAlignment.MiddleCenter, 1), spin, Vector3.Zero);
        spin.SetActive(SpinAvailable);
        // The view opens on the bottom button shown: the spin when one is due, else the advert.
        OpensOn(dimmer, SpinAvailable ? spin : watch);

        _spinTimer = timerPlate.AddComponent<Timer>();
        _spinTimer.SetTimer((long)SpinInterval.TotalSeconds, daily, timerText.GetComponent<Label>(), null, null, () =>
        {
            isSpinTimed = true;
            timerText.GetComponent<Label>()!.Text = "--:--:--";
            spin.SetActive(true);
        }, ClockFormat);

        spinButton.AddListener(() => StartSpin(wheel, spinButton, popup));

        var ads = watch.AddComponent<RewardedAdsScript>().Init(Platforms);
        ads.LoadAd();
        // One completion for every advert of this opening.
        void Watched(bool complete)
        {
            if (!complete) return;
            logger.Log("The ad was successfully shown.");
            isSpinAdWatched = true;
            spin.SetActive(true);
            Toast(itemView, Localize("Video watched: your spin is ready!", "광고 시청 완료: 룰렛을 돌리세요!"));
            // The watch button now lies hidden under the spin button: Enter spins.
            Scene.Keys.MoveFocus(spin);
        }
        watch.GetComponent<Button>()!.AddListener(() =>
        {
            if (isSpinning || SpinAvailable) return;
            PlaySound(buttonSound, 1, 0);
            if (!ads.IsLoaded)
            {
                // as designed: no space after the first sentence of the Korean body, unlike the free-cards view's
                ShowAlert(itemView, Localize("Ad Not Ready", "광고 준비 중"),
                    Localize("Video Ad is not ready yet. Please try later.", "광고가 아직 준비되지 않았습니다.잠시 후에 다시 시도하세요."),
                    Localize("OK", "확인"), null);
                return;
            }
            ads.ShowAd(Watched, () => Toast(itemView,
                Localize("Video closed early: no spin.", "광고를 끝까지 보지 않아 룰렛을 돌릴 수 없어요.")));
        });
    }

    // The frame, the ten slices with their icons on the turning node, the pointer at the left and the cap over the centre.
    private Wheel BuildWheel(Node popup)
    {
        Put(CreateImage("Wheel Frame", "Images/Spin_Frame1", new Vector2(350, 350), ImageType.Sliced), popup, WheelCentre)
            .LocalRotation = -198;
        var turning = Put(Scene.CreateNode("Wheel"), popup, WheelCentre);
        turning.LocalRotation = -110;
        var wheel = _wheel = turning.AddComponent<Wheel>();
        wheel.SetSound(audioSource, wheelSound);

        var slice = Scene.Services.Assets.LoadSprite("Images/Spin_Frame2");
        for (var j = 0; j < WheelSegments.Length; j++)
        {
            // Each slice turns about its bottom-right corner, which sits on the wheel's centre.
            var pie = Put(CreateImage($"Pie{j}", slice, new Vector2(150, 150), WheelSegments[j].Slice, ImageType.Sliced), turning, Vector3.Zero);
            pie.Pivot = pie.AnchorMin = pie.AnchorMax = new Vector2(1, 0);
            pie.LocalRotation = 112.5f - 36 * j;
        }
        for (var j = 0; j < WheelSegments.Length; j++)
        {
            // The icon stands 100 units out, turned with its place so that it faces away from the centre.
            var turn = -36 * j - 198;
            var radians = turn * MathF.PI / 180;
            var icon = Put(CreateImage($"Icon{j}", ItemSprite(WheelSegments[j].Item), Vector2.Zero, ImageType.Sliced), turning,
                new Vector3(-100 * MathF.Sin(radians), 100 * MathF.Cos(radians), 0), 0.8f);
            icon.LocalRotation = turn;
        }

        // as designed: the pointer's node is "Niddle"
        Put(CreateImage("Niddle", SheetSprite("group_image_roulette6"), new Vector2(50, 80), ImageType.Sliced), popup, new Vector3(-160, -70, 0))
            .LocalRotation = -90;
        Put(CreateImage("Wheel Cap", "Images/Spin_Frame4", new Vector2(80, 80), ImageType.Sliced), popup, WheelCentre);
        return wheel;
    }

    // Draws the prize, then turns the wheel b full turns on to segment a, which then stands under the pointer.
    private void StartSpin(Wheel wheel, Button spinButton, Node popup)
    {
        if (isSpinning || !SpinAvailable) return;
        PlaySound(buttonSound, 1, 0);
        isSpinning = true;
        spinButton.Interactable = false;
        var random = Scene.Services.Random;
        var a = random.Range(0, WheelSegments.Length);
        _spinItem = WheelSegments[a].Item;
        var b = random.Range(4, 8);
        wheel.Spin(360 * b + 36 * a - 72, isSound, () =>
        {
            spinButton.Interactable = true;
            EndSpin();
            FlyPrize(popup, _spinItem);
            PlaySound(buttonSound, 1, 0);
            Living(_item_number_free[_spinItem])?.Node.GetComponent<Pop>()!.Popup(1.2f, 1, 2);
            PlaySound(itemSound, 1, 1.2f);
            // An advert spin watched before the timed spin came due is still there to use.
            spinButton.Node.SetActive(SpinAvailable);
        });
    }

    // The end of a spin, whether its wheel stopped or its view closed under it: the prize is granted, the main
    // view's stock shows it at once and the view's own as the prize lands.
    private void EndSpin()
    {
        GrantSpinPrize(_spinItem);
        ShowItems(0, 1.2f);
    }

    // The won item's icon pops out of the wheel's centre and flies to the small icon of its stock, shrinking as it lands.
    private void FlyPrize(Node popup, int item)
    {
        var prize = Put(CreateImage("Prize", ItemSprite(item), Vector2.Zero, ImageType.Sliced), popup, WheelCentre);
        var pop = prize.AddComponent<Pop>();
        pop.Popup(0, 1.2f, 1.5f).SimpleMove(0.5f, 0.5f, new Vector3(StockSlotX(item) - 32, 230, 0)).ScaleTo(0.5f, 0.2f, 0.8f);
        pop.StartSequence(RemoveAfter(prize, 1.5f));
    }

    // Closing while the wheel turns grants the drawn prize at once, so the spin is neither lost nor left pending.
    private void CloseItemView()
    {
        PlaySound(buttonSound, 1, 0);
        if (isSpinning)
        {
            _wheel?.Stop();
            EndSpin();
            PlaySound(itemSound, 1, 0);
            // The prize is told in the lobby, as the wheel that would have shown it is gone.
            Toast(mainView, Localize("Spin prize: a {0}-daub item!", "룰렛 보상: 도장 {0}개 아이템!", _spinItem + 1));
            Living(_item_number_main[_spinItem])?.Node.GetComponent<Pop>()?.Popup(0.2f, 1, 2);
        }
        if (_itemDimmer is not null) CloseDialog(_itemDimmer);
    }

    /// <summary>The x of item <paramref name="i"/>'s stock slot in the popup.</summary>
    private static float StockSlotX(int i) => (i - 1.5f) * 120;

    /// <summary>The icon of item index <paramref name="i"/>: "item_daub1" to "item_daub4".</summary>
    private Sprite? ItemSprite(int i) => SheetSprite($"item_daub{i + 1}");
}
