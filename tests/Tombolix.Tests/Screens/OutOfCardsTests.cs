/*
 * Follows a player with an empty stock from a refused start button, through the alert and the card
 * popup, back into a game. One theory covers three ways to get cards: a bonus already due, a
 * watched advert, and a bonus waited for. The ways differ only in the switch; the steps before and
 * after it are shared.
 */
using System.Globalization;
using static Tombolix.Tests.Play.ResultsPlay;
using static Tombolix.Tests.Screens.HourlyBonusTests;

namespace Tombolix.Tests.Screens;

/// <summary>A player with no cards left finds the way back to a game through presses alone.</summary>
public sealed class OutOfCardsTests
{
    private const string Alert = DialogPaths.LobbyAlert;
    private const string CardPopup = DialogPaths.CardView;

    public enum WayBack { BonusReady, WatchAdvert, WaitForTheBonus }

    /// <summary>
    /// The hours place the bonus relative to now: -1 is already due, while 3 and 4 are still ahead.
    /// The advert gives 3 cards and the bonus 10.
    /// </summary>
    [Theory]
    [InlineData(WayBack.BonusReady, -1, 10)]
    [InlineData(WayBack.WatchAdvert, 3, 3)]
    [InlineData(WayBack.WaitForTheBonus, 4, 10)]
    public void From_no_cards_get_cards_in_the_alert_leads_back_to_a_game(WayBack way, int hoursToBonus, int got)
    {
        using var h = WithHourly(TimeSpan.FromHours(hoursToBonus), cards: 0);

        h.Press("MainView/Contents/Start Button 0");
        Assert.Equal("You need 1 more cards to play.", h.Host.Text(Alert + "/Body"));
        h.Press(Alert + "/Ok");
        h.Run(0.4f);
        Assert.False(h.Host.Exists(DialogPaths.LobbyAlertDimmer));
        Assert.True(h.Host.IsVisible(CardPopup));

        // Both ways to free cards are nodes with the same name, told apart by order: the advert
        // first, the hourly bonus second.
        var buttons = h.Find(CardPopup).Children.Where(n => n.Name == "Free Cards").ToArray();
        switch (way)
        {
            case WayBack.WatchAdvert:
                var ads = h.Find(CardPopup).GetComponent<RewardedAdsScript>()!;
                // The test plays the advert service's part, reporting the advert as loaded before
                // the press and as watched to the end after it.
                ads.OnVideoAdsAdLoaded("Rewarded_Android");
                h.Press(buttons[0]);
                ads.OnVideoAdsShowComplete("Rewarded_Android", VideoAdsShowCompletionState.Completed);
                break;
            case WayBack.WaitForTheBonus:
                h.Host.Clock.Advance(TimeSpan.FromHours(hoursToBonus));
                h.Step();
                h.Press(buttons[1]);
                break;
            default:
                h.Press(buttons[1]);
                break;
        }
        h.Run(0.4f);
        h.Press(CardPopup + "/Close");
        h.Run(0.5f);

        Assert.Equal(got.ToString(CultureInfo.InvariantCulture), h.Host.Text("MainView/Contents/Cards/Card Number"));
        h.StartGame(1);
        Assert.Equal(got - 1, h.Game.__cards_total);
    }
}
