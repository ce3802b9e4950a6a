/*
 * Checks the free-cards view: claiming the timed bonus, watching an advert for cards, the texts in
 * two languages, and how the view shields the lobby behind it. Most tests set the bonus time
 * relative to the clock with WithHourly, open the view with Open, press a control, and compare the
 * card total with the counters on screen. A negative offset means the bonus is already due, so the
 * claim button covers the advert button; a positive one leaves the advert button free. Advert
 * results are fed straight into the popup's RewardedAdsScript, so the view must be open before any
 * of them is sent.
 */
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;
using static Tombolix.Tests.Screens.HourlyBonusTests;

namespace Tombolix.Tests.Screens;

/// <summary>The free-cards view, opened from the lobby as a player opens it.</summary>
public sealed class CardViewTests
{
    private const string Popup = DialogPaths.CardView;
    private const string Number = Popup + "/Cards/Cards Number";
    private const string Timer = Popup + "/Next Free Cards/Next Free Timer BG/Next Free Timer";
    private const string MainNumber = "MainView/Contents/Cards/Card Number";
    private const string MainTimer = "MainView/Contents/Bottom Menu/Bonus Button/Bonus Timer";

    private static void Open(GameHarness h)
    {
        h.Press("MainView/Contents/Bottom Menu/Free Cards");
        // Past the moment in which a press counts as the second half of the opening double press.
        h.Run(0.4f);
    }

    /// <summary>Two presses at the centre of <paramref name="node"/> a frame apart, as a double click sends them.</summary>
    private static void DoublePress(GameHarness h, Node node)
    {
        // Taken once, before the first press, so the second lands on the same point even if the
        // first opened, closed or hid something there.
        var at = node.WorldPosition();
        h.Host.PointerDown(at);
        h.Host.PointerUp(at);
        h.Host.PointerDown(at);
        h.Host.PointerUp(at);
        h.Run(1);
    }

    /// <summary>
    /// The control that receives the double press; the test derives its starting state from this
    /// value.
    /// </summary>
    public enum Control { FreeCardsInLobby, Close, Claim, AdvertNotReady, GetCardsInAlert }

    /// <summary>
    /// The numbers are the card total afterwards. Claim expects 50 + 10 = 60, where a bonus granted
    /// twice would give 70, and AdvertNotReady expects the alert to survive the second press.
    /// </summary>
    [Theory]
    [InlineData(Control.FreeCardsInLobby, 50, true, false)]
    [InlineData(Control.Close, 50, false, false)]
    [InlineData(Control.Claim, 60, true, false)]
    [InlineData(Control.AdvertNotReady, 50, true, true)]
    [InlineData(Control.GetCardsInAlert, 0, true, false)]
    public void A_double_press_does_what_one_press_does(Control control, int cards, bool viewOpen, bool alertOpen)
    {
        var ready = control is not Control.AdvertNotReady;
        // Only the advert case puts the bonus an hour ahead, to keep the claim button out of the
        // way. The alert case starts with no cards, so that pressing start raises the lobby alert
        // instead of a game.
        using var h = WithHourly(TimeSpan.FromHours(ready ? -1 : 1), cards: control == Control.GetCardsInAlert ? 0 : 50);
        if (control is Control.Close or Control.Claim or Control.AdvertNotReady) Open(h);
        if (control == Control.GetCardsInAlert) h.PressStart(1);

        DoublePress(h, control switch
        {
            Control.FreeCardsInLobby => h.Find("MainView/Contents/Bottom Menu/Free Cards"),
            Control.Close => h.Find(Popup + "/Close"),
            Control.Claim => Claim(h),
            Control.AdvertNotReady => Advert(h),
            _ => h.Find(DialogPaths.LobbyAlert + "/Ok"),
        });

        Assert.Equal(cards, h.Game.__cards_total);
        // Counting the "Dim" children tells one open view from two stacked ones, which a plain
        // existence check would miss.
        Assert.Equal(viewOpen ? 1 : 0, h.Find("CardView").Children.Count(n => n.Name == "Dim"));
        Assert.Equal(alertOpen, h.Host.Exists("CardView/Alert"));
        // These last checks catch a second press that falls through to the lobby and raises its
        // alert or starts a game.
        Assert.False(h.Host.Exists(DialogPaths.LobbyAlertDimmer));
        Assert.False(h.Game.isPlaying);
        Assert.False(h.Host.Find("GameView").ActiveSelf);
    }

    // The claim button is the later of the two "Free Cards" buttons and is drawn over the advert button.
    private static Node Advert(GameHarness h) => h.Find(Popup).Children.First(n => n.Name == "Free Cards");
    private static Node Claim(GameHarness h) => h.Find(Popup).Children.Last(n => n.Name == "Free Cards");

    private static RewardedAdsScript Ads(GameHarness h) => h.Find(Popup).GetComponent<RewardedAdsScript>()!;

    /// <summary>
    /// Reports an advert as loaded by calling the script's callback directly. Without this call,
    /// pressing the advert button brings up the "not ready" alert.
    /// </summary>
    private static void AdvertLoaded(GameHarness h) => Ads(h).OnVideoAdsAdLoaded("Rewarded_Android");

    [Fact]
    public void Opened_after_the_bonus_time_it_offers_ten_cards_and_one_claim_updates_both_counters()
    {
        using var h = WithHourly(TimeSpan.FromHours(-2));
        Open(h);

        Assert.Equal("--:--:--", h.Host.Text(Timer));
        Assert.True(Claim(h).ActiveInHierarchy);
        Assert.Equal("GET 10 FREE CARDS!", Claim(h).GetComponentInChildren<Label>()!.Text);
        // Marks the sounds played so far, so that the check below sees only those that follow the
        // claim.
        var heard = h.Host.SoundsPlayed.Count;

        h.Press(Claim(h));

        Assert.Equal(60, h.Game.__cards_total);
        Assert.Equal(h.Host.Clock.UtcNow.AddHours(4), h.Game.hourly, TimeSpan.FromSeconds(1));
        Assert.Equal("+10", h.Host.Text(Popup + "/Cards/Change"));
        // Hiding the claim button uncovers the advert button beneath it.
        Assert.False(Claim(h).ActiveSelf);
        Assert.True(Advert(h).ActiveInHierarchy);
        h.Run(0.25f);
        Assert.Equal("60", h.Host.Text(Number));
        Assert.Equal("60", h.Host.Text(MainNumber));
        Assert.Equal(["button", "card"], SoundsSince(h, heard));
        // Two texts are accepted because the short run may or may not have carried the countdown
        // past a whole second.
        Assert.Contains(h.Host.Text(Timer), new[] { "03:59:59", "04:00:00" });
        Assert.Contains(h.Host.Text(MainTimer), new[] { "03:59:59", "04:00:00" });
        // The lobby's bonus button depends on the same hourly time, so a claim made in the view
        // uses up the lobby's bonus too.
        Assert.False(h.Host.IsInteractable("MainView/Contents/Bottom Menu/Bonus Button"));
    }

    [Fact]
    public void Opened_two_hours_ahead_it_counts_down_and_shows_the_claim_when_the_time_comes()
    {
        using var h = WithHourly(TimeSpan.FromHours(2));
        Open(h);

        Assert.Contains(h.Host.Text(Timer), new[] { "01:59:59", "02:00:00" });
        Assert.False(Claim(h).ActiveSelf);
        Assert.Equal("WATCH AD & GET 3 CARDS!", Advert(h).GetComponentInChildren<Label>()!.Text);

        // The clock jumps without frames being run, so the step after it is needed for the view to
        // notice that the time has come.
        h.Host.Clock.Advance(TimeSpan.FromHours(2));
        h.Step();

        Assert.True(h.Game.isCardTimed);
        Assert.Equal("--:--:--", h.Host.Text(Timer));
        h.Press(Claim(h));
        Assert.Equal(60, h.Game.__cards_total);
    }

    /// <summary>
    /// Texts are compared exactly, including the space that ends the English "Next Free Cards in ".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Free Cards", "Next Free Cards in ", "GET 10 FREE CARDS!", "WATCH AD & GET 3 CARDS!", "FREE CARD")]
    [InlineData(SystemLanguage.Korean, "무료 카드", "다음 무료 카드까지", "카드 10장 받기!", "광고 보고 3장 받기!", "무료 카드")]
    public void The_view_and_its_lobby_button_speak_the_players_language(SystemLanguage language, string title, string next, string claim,
        string advert, string lobbyButton)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language });
        Assert.Equal(lobbyButton, h.Host.Text("MainView/Contents/Bottom Menu/Free Cards/Free Cards Text"));
        Open(h);

        Assert.Equal(title, h.Host.Text(Popup + "/Title"));
        Assert.Equal(next, h.Host.Text(Popup + "/Next Free Cards"));
        Assert.Equal(claim, Claim(h).GetComponentInChildren<Label>()!.Text);
        Assert.Equal(advert, Advert(h).GetComponentInChildren<Label>()!.Text);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Ad Not Ready", "Video Ad is not ready yet. Please try later.", "OK")]
    [InlineData(SystemLanguage.Korean, "광고 준비 중", "광고가 아직 준비되지 않았습니다. 잠시 후에 다시 시도하세요.", "확인")]
    public void Without_a_loaded_advert_the_advert_button_shows_the_alert_and_grants_nothing(SystemLanguage language, string title, string body, string ok)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language });
        Open(h);

        h.Press(Advert(h));

        Assert.Equal(title, h.Host.Text("CardView/Alert/Popup/Title"));
        Assert.Equal(body, h.Host.Text("CardView/Alert/Popup/Body"));
        Assert.Equal(ok, h.Host.Text("CardView/Alert/Popup/Ok/Ok Text"));
        // Waits, as Open does, so that pressing Ok is not taken for the second half of a double
        // press.
        h.Run(0.4f);
        h.Press("CardView/Alert/Popup/Ok");
        Assert.False(h.Host.Exists("CardView/Alert"));
        Assert.Equal(50, h.Game.__cards_total);
        // The advert had been requested, so the alert means it had not arrived, not that nobody
        // asked for it.
        Assert.Contains("Load Rewarded_Android", h.VideoAds.Calls);
    }

    [Fact]
    public void A_watched_advert_adds_three_cards_once_and_leaves_the_clock_alone()
    {
        using var h = WithHourly(TimeSpan.FromHours(2));
        var hourly = h.Game.hourly;
        Open(h);
        AdvertLoaded(h);

        h.Press(Advert(h));
        Assert.Contains("Show Rewarded_Android", h.VideoAds.Calls);
        Ads(h).OnVideoAdsShowComplete("Rewarded_Android", VideoAdsShowCompletionState.Completed);
        // The repeated completion must add nothing: 50 + 3 = 53, not 56.
        Ads(h).OnVideoAdsShowComplete("Rewarded_Android", VideoAdsShowCompletionState.Completed);

        Assert.Equal(53, h.Game.__cards_total);
        // The grant must reach the store as well as the running game; the default of -1 keeps a
        // missing key from looking like a real total.
        Assert.Equal(53, h.Store.GetInt(SavedKeys.Cards, -1));
        Assert.Equal(hourly, h.Game.hourly);
        Assert.Equal("+3", h.Host.Text(Popup + "/Cards/Change"));
        h.Run(0.25f);
        Assert.Equal("53", h.Host.Text(Number));
        Assert.Equal("53", h.Host.Text(MainNumber));
    }

    [Fact]
    public void A_double_press_on_the_advert_button_asks_for_one_show_and_its_reward_arrives()
    {
        using var h = WithHourly(TimeSpan.FromHours(2));
        Open(h);
        AdvertLoaded(h);

        // The first press asks for the show and the second must neither ask again nor spoil the
        // reward that follows.
        DoublePress(h, Advert(h));
        Ads(h).OnVideoAdsShowComplete("Rewarded_Android", VideoAdsShowCompletionState.Completed);

        Assert.Single(h.VideoAds.Calls, c => c == "Show Rewarded_Android");
        Assert.Equal(53, h.Game.__cards_total);
    }

    [Theory]
    [InlineData(VideoAdsShowCompletionState.Skipped)]
    [InlineData(VideoAdsShowCompletionState.Unknown)]
    public void An_advert_not_watched_to_the_end_grants_nothing(VideoAdsShowCompletionState state)
    {
        using var h = WithHourly(TimeSpan.FromHours(2));
        Open(h);
        AdvertLoaded(h);

        h.Press(Advert(h));
        Ads(h).OnVideoAdsShowComplete("Rewarded_Android", state);
        // A failure is reported after the unfinished show as well, so neither ending may grant
        // cards.
        Ads(h).OnVideoAdsShowFailure("Rewarded_Android", VideoAdsShowError.VideoPlayerError, "broken");

        Assert.Equal(50, h.Game.__cards_total);
        Assert.False(h.Host.Exists(Popup + "/Cards/Change"));
    }

    [Fact]
    public void The_advert_button_does_nothing_while_the_hourly_bonus_waits_to_be_collected()
    {
        using var h = WithHourly(TimeSpan.FromHours(-1));
        Open(h);
        AdvertLoaded(h);

        // Presses the button component itself, since a pointer press at that spot would land on
        // the claim button drawn over it.
        Advert(h).GetComponent<Button>()!.Press();

        Assert.DoesNotContain("Show Rewarded_Android", h.VideoAds.Calls);
        Assert.False(h.Host.Exists("CardView/Alert"));
    }

    [Fact]
    public void Behind_the_open_view_the_lobby_takes_no_press()
    {
        using var h = WithHourly(TimeSpan.FromHours(-1));
        Open(h);

        // Raw pointer events go to whatever lies on top at each control's centre. Each control
        // would leave its own trace if reached: a started game, ten more cards from the bonus that
        // is due, a second "Dim", or the pattern view.
        foreach (var behind in new[] { "MainView/Contents/Start Button 0", "MainView/Contents/Bottom Menu/Bonus Button",
                     "MainView/Contents/Bottom Menu/Free Cards", "MainView/Base/Info" })
        {
            var at = h.Host.CentreOf(behind);
            h.Host.PointerDown(at);
            h.Host.PointerUp(at);
        }

        Assert.False(h.Game.isPlaying);
        Assert.False(h.Host.Find("GameView").ActiveSelf);
        Assert.Equal(50, h.Game.__cards_total);
        Assert.Single(h.Find("CardView").Children, n => n.Name == "Dim");
        Assert.False(h.Host.Exists("MainView/PatternView"));
    }

    [Fact]
    public void Close_removes_the_view_and_a_later_grant_leaves_its_counter_alone()
    {
        using var h = WithHourly(TimeSpan.FromHours(-1));
        Open(h);
        // Kept from before the close, because the test must still be able to ask this counter
        // whether it was destroyed.
        var counter = h.Game._cards_number_free!;

        h.Press(Popup + "/Close");
        h.Run(0.4f);

        Assert.Empty(h.Find("CardView").Children);
        Assert.True(counter.IsDestroyed);
        // Grants cards through the lobby once the view's counter is gone: 50 + 10 = 60, then a
        // two-card game brings the total to 58.
        h.Press("MainView/Contents/Bottom Menu/Bonus Button");
        h.Run(0.5f);
        Assert.Equal("60", h.Host.Text(MainNumber));
        h.StartGame(2);
        Assert.Equal(58, h.Game.__cards_total);
    }
}
