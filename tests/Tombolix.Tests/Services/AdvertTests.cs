/*
 * Drives interstitials, rewarded spots and the banner through a real game in a test harness and
 * checks what the player sees, what the log says and how often the caller is answered. Served
 * builds a game whose adverts have had time to load, and Rewarded adds a loaded rewarded component
 * on top. Tests then show an advert, press its Close button and count the answers in a
 * Continuation. Destroying the first network's loaded advert is how a test reaches the second
 * network. Time moves only through Run and Step, so an assertion placed before the next Run checks
 * what happened inside the call itself.
 */
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Services;

/// <summary>The advert wrappers driven through the house advert networks, the first of which raises its events on a worker thread.</summary>
public sealed class AdvertTests
{
    /// <summary>
    /// Interstitials and rewarded spots of both networks appear at this one path, so the same Close
    /// press works whichever network served.
    /// </summary>
    private const string Advert = "HouseAds/House Advert";
    private const string Close = Advert + "/Close";

    /// <summary>
    /// Builds a game and runs it for 1, which the banner and the first adverts need to load. The
    /// caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness Served(HouseAdSettings? settings = null, SystemLanguage language = SystemLanguage.English)
    {
        var h = new GameHarness(new HarnessOptions { HouseAds = settings ?? new HouseAdSettings(), Language = language });
        h.Run(1);
        return h;
    }

    /// <summary>Counts the calls of a continuation and checks each runs on the game's thread.</summary>
    private sealed class Continuation
    {
        /// <summary>
        /// Taken when the object is built, so build it on the test's own thread, the one that steps
        /// the game.
        /// </summary>
        private readonly int _mainThread = Environment.CurrentManagedThreadId;
        public List<bool> Answers { get; } = [];
        public int Runs => Answers.Count;

        /// <summary>
        /// For interstitials, whose continuation carries no answer; the true recorded here only
        /// makes the call count in Runs.
        /// </summary>
        public void Run() => Answer(true);

        public void Answer(bool complete)
        {
            // Checked before the answer is stored, so a call from the worker thread throws and is
            // also missing from Runs.
            Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
            Answers.Add(complete);
        }
    }

    /// <summary>
    /// Matches the whole line, so a longer line that merely contains the text is not counted.
    /// </summary>
    private static int Lines(GameHarness h, string line) => h.Host.Log.Lines.Count(l => l == line);

    /// <summary>Each house advert as the player meets it: the bottom strip, the interstitial, the rewarded spot of the free-cards view.</summary>
    public static TheoryData<string, SystemLanguage, string> AdvertPictures => new()
    {
        { "banner", SystemLanguage.English, "HouseAd_Banner" },
        { "interstitial", SystemLanguage.English, "HouseAd_Interstitial" },
        { "rewarded", SystemLanguage.English, "HouseAd_Spot" },
        { "banner", SystemLanguage.Korean, "HouseAd_Banner_ko" },
        { "interstitial", SystemLanguage.Korean, "HouseAd_Interstitial_ko" },
        { "rewarded", SystemLanguage.Korean, "HouseAd_Spot_ko" },
    };

    [Theory]
    [MemberData(nameof(AdvertPictures))]
    public void The_house_adverts_show_their_pictures_in_the_games_language(string advert, SystemLanguage language, string picture)
    {
        using var h = Served(language: language);
        var path = "HouseAds/House Banner";
        // The banner is already up after Served. The other two must be opened first, the rewarded
        // one through the buttons a player would press.
        if (advert != "banner")
        {
            if (advert == "interstitial") h.Game.ShowInterstitialAds(() => { });
            else
            {
                h.Press("MainView/Contents/Bottom Menu/Free Cards");
                h.Run(1);
                h.Press(DialogPaths.CardView + "/Free Cards");
            }
            h.Run(2);
            path = Advert + "/Picture";
        }
        var sprite = h.Find(path).GetComponent<Image>()!.Sprite;
        Assert.NotNull(sprite);   // a picture that is not there shows nothing
        var file = Path.Combine(Tombolix.Tests.Assets.AssetTree.Repository, "assets", "Images", picture + ".png");
        // Checked ahead of the sprite, so a wrong name in the table fails with the file's path
        // instead of as a sprite mismatch.
        Assert.True(File.Exists(file), file);
        // Compares instances, so it relies on LoadSprite handing back the same sprite for a name
        // it has already loaded.
        Assert.Same(h.Scene.Services.Assets.LoadSprite("Images/" + picture), sprite);
    }

    [Fact]
    public void The_banner_reports_its_height_once_though_it_loads_again()
    {
        using var h = Served();
        var game = h.Game;
        // The strip's height in whole pixels on a 1920-high screen. The next line turns it into
        // canvas units with a floor of 100: with S_HSIZE 1000 and 150 pixels, 1000 * 150 / 1920 is
        // about 78, so 100 is kept.
        var pixels = MathF.Round(1920 * new HouseAdSettings().BannerShare);
        Assert.Equal(MathF.Max(100, game.S_HSIZE * pixels / 1920), game.BANNER_HEIGHT);
        Assert.True(h.Host.Exists("HouseAds/House Banner"));

        // A marker value: if the second load reported its height again, the 1 would be overwritten
        // and the check below would fail.
        game.BANNER_HEIGHT = 1;
        game._adMob.RequestBanner();
        h.Run(1);

        // One line from the load in Served and one from the request above, which proves the second
        // load really happened.
        Assert.Equal(2, Lines(h, "HandleAdLoaded event received."));
        Assert.Equal(1, game.BANNER_HEIGHT);
        Assert.Single(h.Find("HouseAds").Children, n => n.Name == "House Banner");
    }

    [Fact]
    public void The_banner_room_is_kept_from_the_first_frame_so_its_arrival_moves_no_bar()
    {
        // A dense square screen, where a 90-dp guess (213 units) would be twice the strip's room (100).
        using var h = new GameHarness(new HarnessOptions { HouseAds = new HouseAdSettings(), Screen = new(1000, 1000), Dpi = 320 });
        var game = h.Game;
        // Read before any frame has run, which is why this test builds its harness directly and
        // not through Served.
        var (room, bar) = (game.BANNER_HEIGHT, game._mainBottom!.LocalPosition);
        Assert.False(h.Host.Exists("HouseAds/House Banner"));

        h.Run(1);

        Assert.True(h.Host.Exists("HouseAds/House Banner"));
        Assert.Equal(1, Lines(h, "HandleAdLoaded event received."));
        Assert.Equal(room, game.BANNER_HEIGHT);
        Assert.Equal(bar, game._mainBottom.LocalPosition);
        // The room kept holds the strip: the bar's foot stands above the banner's top.
        var strip = h.Find("HouseAds/House Banner");
        Assert.True(game.BANNER_HEIGHT >= strip.Size.Y, $"room {game.BANNER_HEIGHT} under the strip's {strip.Size.Y}");
    }

    [Fact]
    public void An_interstitial_runs_its_continuation_once_when_closed_and_the_next_one_loads()
    {
        using var h = Served();
        var done = new Continuation();
        h.Game.ShowInterstitialAds(done.Run);
        // The advert does not close by itself: after 2 it is still waiting for the press and the
        // continuation has not run.
        h.Run(2);
        Assert.Equal(0, done.Runs);

        h.Press(Close);
        // The second press has nothing to hit even though no frame has run since the first, so a
        // double tap cannot close twice.
        Assert.Throws<InvalidOperationException>(() => h.Press(Close));
        h.Run(1);

        Assert.Equal(1, done.Runs);
        Assert.False(h.Host.Exists(Advert));
        // The first "loaded" comes from Served. The last one is the replacement requested after
        // closing, which makes IsInterstitialReady true again.
        Assert.Equal(["Interstitial ad loaded.", "Interstitial ad opening.", "Interstitial ad recorded an impression.",
            "Interstitial ad closed.", "Interstitial ad loaded."], h.Host.Log.Lines.Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal)));
        Assert.True(h.Game._adMob.IsInterstitialReady);
    }

    [Fact]
    public void Without_a_first_network_interstitial_the_second_network_shows_and_a_skip_still_continues()
    {
        using var h = Served();
        // Removes the first network's loaded advert, so the show call has to fall through to the
        // second network.
        h.Game._adMob.interstitialAd!.Destroy();
        var done = new Continuation();
        h.Game.ShowInterstitialAds(done.Run);
        h.Press(Close);

        // No frame runs between the press and this check: the second network's continuation has
        // finished by the time Press returns.
        Assert.Equal(1, done.Runs);
        Assert.False(h.Game._videoAds.IsLoaded);
        h.Run(1);
        Assert.True(h.Game._videoAds.IsLoaded, "the placement loads again after each show");
    }

    [Fact]
    public void Play_again_waits_behind_the_interstitial_which_takes_every_press_and_starts_one_game_when_closed()
    {
        using var h = Served();
        h.StartGame(1);
        ResultsPlay.EndWith(h, bingos: 0);
        // Read after the first game has ended, so the drop of 1 checked below is the cost of the
        // new game alone; a second start would take more.
        var cards = h.Game.__cards_total;
        h.Press(ResultsPlay.Popup + "/Play Again");

        Assert.True(h.Host.Exists(Advert));
        // The dimmer lies behind the advert, so a press on it must be refused while the advert is
        // up.
        Assert.Throws<InvalidOperationException>(() => h.Press(DialogPaths.ResultDimmer));
        h.Run(2);
        Assert.False(h.Game.isPlaying);
        h.Press(Close);
        h.Run(4);

        Assert.True(h.Game.isPlaying);
        Assert.Equal(cards - 1, h.Game.__cards_total);
        Assert.False(h.Host.Exists(DialogPaths.ResultDimmer));
    }

    [Fact]
    public void Escape_during_the_interstitial_closes_the_advert_and_never_the_dialog_behind()
    {
        using var h = Served();
        h.StartGame(1);
        ResultsPlay.EndWith(h, bingos: 0);
        h.Press(ResultsPlay.Popup + "/Play Again");
        Assert.True(h.Host.Exists(Advert));
        h.Host.Key(Tombolix.Engine.Key.Escape);
        Assert.False(h.Host.Exists(Advert));
        // Sent before any frame has run, when the advert is gone but the game has not yet started
        // again. This second key must not reach the results dialog.
        h.Host.Key(Tombolix.Engine.Key.Escape);
        h.Run(4);

        Assert.False(h.Host.Exists(Advert));
        Assert.True(h.Game.isPlaying, "the continuation of Play Again ran, not Home");
        Assert.True(h.Game.gameView.ActiveSelf);
    }

    /// <summary>
    /// Three ways to have no interstitial: a load error, no fill, and adverts switched off. The
    /// last row names no log line, so the test skips that check for it.
    /// </summary>
    public static TheoryData<HouseAdSettings, string> Failures => new()
    {
        { new HouseAdSettings { LoadError = "offline" }, "Interstitial ad failed to load with error: offline" },
        { new HouseAdSettings { Fill = false }, "Interstitial ad failed to load with error: No fill." },
        { HouseAdSettings.Off, "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void With_no_interstitial_from_either_network_the_continuation_runs_inside_the_call(HouseAdSettings settings, string line)
    {
        using var h = Served(settings);
        var done = new Continuation();
        h.Game.ShowInterstitialAds(done.Run);

        // Checked before any frame runs, which proves the call itself ran the continuation. The
        // run after it would expose a late second call.
        Assert.Equal(1, done.Runs);
        h.Run(2);
        Assert.Equal(1, done.Runs);
        Assert.False(h.Host.Exists(Advert));
        if (line != "") Assert.Contains(line, h.Host.Log.Lines);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_still_continues_once_and_loads_nothing_new()
    {
        using var h = Served(new HouseAdSettings { ShowError = "display lost" });
        var done = new Continuation();
        h.Game.ShowInterstitialAds(done.Run);
        h.Run(1);

        Assert.Equal(1, done.Runs);
        Assert.Contains("Interstitial ad failed to show with error: display lost", h.Host.Log.Lines);
        // The one load is from Served. Unlike a closed advert, one that failed to show does not
        // request a replacement.
        Assert.Equal(1, Lines(h, "Interstitial ad loaded."));
    }

    /// <summary>
    /// Adds the rewarded component by hand. Init must come before LoadAd, and the run of 1 lets the
    /// load finish before the caller shows anything.
    /// </summary>
    private static (GameHarness, RewardedAdsScript) Rewarded(HouseAdSettings? settings = null,
        SystemLanguage language = SystemLanguage.English)
    {
        var h = Served(settings, language);
        var ads = h.Game.mainView.AddComponent<RewardedAdsScript>().Init(h.Platforms);
        ads.LoadAd();
        h.Run(1);
        return (h, ads);
    }

    /// <summary>
    /// An empty list means that closing early gives no answer at all, not false. Watching for 1
    /// earns nothing, while 6 is long enough to earn a single true.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, new bool[0])]
    [InlineData(false, 6f, new[] { true })]
    [InlineData(true, 1f, new bool[0])]
    [InlineData(true, 6f, new[] { true })]
    public void A_rewarded_spot_pays_once_only_when_watched_to_the_end(bool secondNetwork, float watched, bool[] answers)
    {
        var (h, ads) = Rewarded();
        // A variable from a deconstructed tuple cannot be declared with using, so this second name
        // is what disposes the harness.
        using var _ = h;
        if (secondNetwork) ads.rewardedAd!.Destroy();
        // Still true after the first network's spot is destroyed, because the second network has
        // one loaded as well.
        Assert.True(ads.IsLoaded);
        var done = new Continuation();
        ads.ShowAd(done.Answer);
        h.Run(watched);
        h.Press(Close);
        h.Run(1);

        Assert.Equal(answers, done.Answers);
        if (!secondNetwork && watched > 5)
            // Both events come on the worker thread in one frame; their work runs on the game's thread at the next.
            Assert.Equal(["Rewarded ad received a paid event. (currency: USD, value: 12000", "Rewarded ad RewardEarnedCallback",
                "Rewarded ad received a paid event Callback.", "Rewarded ad RewardEarnedCallback Callback"],
                h.Host.Log.Lines.Where(l => l.Contains("paid event") || l.Contains("RewardEarned")));
    }

    /// <summary>
    /// In Korean the two networks have different interstitial captions but share the rewarded one.
    /// The font follows the language, not the network.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, false, false, "Tombolix: spin the wheel for free items", "Asap-Bold")]
    [InlineData(SystemLanguage.English, true, true, "Watch to the end for your reward", "Asap-Bold")]
    [InlineData(SystemLanguage.Korean, false, false, "톰볼릭스: 룰렛 돌리고 무료 아이템 받기", "Jua-Regular")]
    [InlineData(SystemLanguage.Korean, true, false, "톰볼릭스: 매시간 새로운 선물", "Jua-Regular")]
    [InlineData(SystemLanguage.Korean, false, true, "끝까지 보면 보상을 받아요", "Jua-Regular")]
    [InlineData(SystemLanguage.Korean, true, true, "끝까지 보면 보상을 받아요", "Jua-Regular")]
    public void A_house_advert_speaks_the_players_language_in_a_font_that_has_its_letters(SystemLanguage language,
        bool secondNetwork, bool rewarded, string caption, string font)
    {
        var (h, ads) = Rewarded(language: language);
        using var _ = h;
        if (secondNetwork)
        {
            // Both first-network adverts are destroyed, so whichever kind the row asks for comes
            // from the second network.
            h.Game._adMob.interstitialAd!.Destroy();
            ads.rewardedAd!.Destroy();
        }
        if (rewarded) ads.ShowAd(_ => { });
        else h.Game.ShowInterstitialAds(() => { });
        // One frame puts the advert up and lays out its caption, which the Layout read below
        // depends on.
        h.Step();

        var label = h.Find(Advert + "/Caption").GetComponent<Label>()!;
        Assert.Equal(caption, label.Text);
        Assert.Equal(font, label.Font!.Name);
        Assert.Equal(1, label.Layout!.LineCount);   // one line across the window, not wrapped under itself
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_spot_that_fails_to_show_answers_false_once(bool secondNetwork)
    {
        var (h, ads) = Rewarded(new HouseAdSettings { ShowError = "display lost" });
        using var _ = h;
        if (secondNetwork) ads.rewardedAd!.Destroy();
        var done = new Continuation();
        ads.ShowAd(done.Answer);
        h.Run(1);

        // A failed show answers false, whereas a spot closed early gives no answer, so callers can
        // tell the two apart.
        Assert.Equal([false], done.Answers);
        Assert.False(h.Host.Exists(Advert));
        // This line is logged for the first network only; when the second one fails, the false
        // answer is the only sign checked.
        Assert.Equal(secondNetwork ? 0 : 1, Lines(h, "Rewarded ad failed to show with error: display lost"));
    }

    [Fact]
    public void With_adverts_off_nothing_loads_no_band_is_kept_and_the_free_cards_advert_is_not_ready()
    {
        var (h, ads) = Rewarded(HouseAdSettings.Off);
        using var _ = h;
        var done = new Continuation();
        ads.ShowAd(done.Answer);

        // The refusal comes inside ShowAd, with no frame run in between.
        Assert.Equal([false], done.Answers);
        Assert.False(ads.IsLoaded);
        Assert.Equal(0, h.Game.BANNER_HEIGHT);
        // With no banner height to add, the bar sits 5 above minus half of W_HSIZE: a W_HSIZE of
        // 1000 would give -495.
        Assert.Equal(5 - h.Game.W_HSIZE / 2, h.Game._mainBottom!.LocalPosition.Y);
        Assert.False(h.Host.Exists("HouseAds/House Banner"));
    }
}
