using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The free-cards view over the lobby: the card stock, the time to the next hourly bonus, and either the blue
// button that collects it or, while it counts down, the mint button that trades a watched advert for cards.
// Built afresh at every opening and destroyed on close.
public sealed partial class Game
{
    /// <summary>Opens the free-cards view in "CardView"; its dimmer keeps presses off the lobby behind it until Close.</summary>
    public void ShowCardView()
    {
        var (dim, popup) = OpenDialog(cardView, "Dim", new DialogLook(Palette.PauseDim, Blocks: true, SheetSprite("popup"), new Vector2(560, 500)));
        DialogHeader(popup, new Vector2(220, 190), SheetSprite("itemicon_hourglass"),
            new DialogTitle(Localize("Free Cards", "무료 카드"), 45, Color.Black, new Vector2(300, 80), -20), () =>
            {
                PlaySound(buttonSound, 1, 0);
                CloseDialog(dim);
            }, Color.White, new Vector2(50, 70));

        var cards = Put(CreateImage("Cards", "Images/Btn_Rectangle00_n_White1", new Vector2(230, 80), Palette.CardViewPlate, ImageType.Sliced),
            popup, new Vector3(0, 90, 0));
        Put(CreateImage("Cards Icon", SheetSprite("card_s"), Vector2.Zero, ImageType.Sliced), cards, new Vector3(-65, 0, 0), 0.8f);
        var number = Put(CreateLabel("Cards Number", COMMON_FONT, __cards_total.ToString("N0", CultureInfo.InvariantCulture), 42, Palette.BodyText,
            new Vector2(200, 80), TextAlignment.MiddleCenter, 1), cards, new Vector3(25, 0, 0));
        number.AddComponent<Pop>();
        var counter = _cards_number_free = number.AddComponent<Number>();

        var next = Put(CreateLabel("Next Free Cards", COMMON_FONT, Localize("Next Free Cards in ", "다음 무료 카드까지"), 30, Palette.BodyText,
            new Vector2(460, 100), TextAlignment.MiddleLeft, 1), popup, new Vector3(0, -10, 0));
        var timerBack = Put(CreateImage("Next Free Timer BG", "Images/Btn_Rectangle00_d_White", new Vector2(200, 70), Palette.DisabledGrey,
            ImageType.Sliced), next, new Vector3(120, 0, 0));
        var timerText = Put(CreateLabel("Next Free Timer", NUMBER_FONT, "", CountdownFontSize, Palette.CountdownText, new Vector2(400, 100), TextAlignment.MiddleCenter, 1),
            timerBack, new Vector3(0, 5, 0));
        timerText.AddComponent<Outline>().EffectColor = CountdownOutline;
        var timerLabel = timerText.GetComponent<Label>()!;

        var ads = popup.AddComponent<RewardedAdsScript>().Init(Platforms);
        ads.LoadAd();

        // The claim button lies over the advert button and is hidden while the bonus counts down.
        Node claim = null!;
        var countdown = timerBack.AddComponent<Timer>();
        void Watched(bool complete)
        {
            if (!complete) return;
            Toast(cardView, Localize("Video watched: {0} cards added!", "광고 시청 완료: 카드 {0}장 지급!", AD_CARD));
            GrantAdCards();
            ShowCards(0.2f, 0.2f);
            if (Living(counter) is null) return;
            claim.SetActive(false);
            ShowCardGrant(counter, cards, AD_CARD, Color.Black);
        }
        CardViewButton(popup, "Images/Btn_Rectangle00_n_Mint", Localize("WATCH AD & GET {0} CARDS!", "광고 보고 {0}장 받기!", AD_CARD), Palette.AdvertGreen, () =>
        {
            if (isCardTimed) return;
            PlaySound(buttonSound, 1, 0);
            if (!ads.IsLoaded)
                ShowAlert(cardView, Localize("Ad Not Ready", "광고 준비 중"),
                    Localize("Video Ad is not ready yet. Please try later.", "광고가 아직 준비되지 않았습니다. 잠시 후에 다시 시도하세요."),
                    Localize("OK", "확인"), null);
            else ads.ShowAd(Watched, () => Toast(cardView,
                Localize("Video closed early: no cards.", "광고를 끝까지 보지 않아 카드가 지급되지 않았어요.")));
            // The second press of a double press lands on the cover: not on the alert's OK, and not as a second
            // show, which a network already showing fails, taking the reward of the first with it.
            CoverBriefly(cardView);
        });
        claim = CardViewButton(popup, "Images/Btn_Rectangle00_n_Blue", Localize("GET {0} FREE CARDS!", "카드 {0}장 받기!", HOURLY_CARD), Palette.ButtonText, () =>
        {
            if (!isCardTimed) return;
            PlaySound(buttonSound, 1, 0);
            ClaimHourly();
            ShowCards(0.2f, 0.2f);
            ShowCardGrant(counter, cards, HOURLY_CARD, Color.Black);
            countdown.Reset(hourly);
            // The advert button now uncovered must not take the second press of a double press.
            claim.SetActive(false);
            CoverBriefly(cardView);
        });
        if (!isCardTimed) claim.SetActive(false);
        // The view opens on the bottom button shown: the free cards when they are due, else the advert.
        OpensOn(dim, isCardTimed ? claim : popup.Find("Free Cards")!);

        countdown.SetTimer(HourlyLength, hourly, timerLabel, null, null, () =>
        {
            isCardTimed = true;
            if (!timerLabel.IsDestroyed) timerLabel.Text = "--:--:--";
            claim.SetActive(true);
        }, ClockFormat);
        // The second press of the double press that opened the view (from the lobby or the alert) is not a claim.
        CoverBriefly(cardView);
    }

    // Both bottom buttons, their labels too, bear the name "Free Cards".
    private Node CardViewButton(Node popup, string sprite, string text, Color textColor, Action press)
    {
        var button = Put(CreateButton("Free Cards", sprite, new Vector2(420, 90), press, ImageType.Sliced), popup, new Vector3(0, -170, 0));
        Put(CreateLabel("Free Cards", COMMON_FONT, text, 30, textColor, new Vector2(400, 100), TextAlignment.MiddleCenter, 1), button, Vector3.Zero);
        return button;
    }
}
