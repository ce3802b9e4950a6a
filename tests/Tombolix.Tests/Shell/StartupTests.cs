/*
 * Checks what a launch reads, stores, requests and builds. The harness boots the game while it is
 * being constructed, so saved values and device settings are put in place through beforeBoot, and
 * the fields, the store and the requests are compared afterwards; Restart gives the next launch on
 * the same saved data. The date tests change the current culture and restore it in a finally
 * block, because it would otherwise leak into whatever runs next on the thread.
 */
using System.Globalization;

namespace Tombolix.Tests.Shell;

public class StartupTests
{
    /// <summary>
    /// Handed to the store as the default, so that an absent key can be told from one holding an
    /// empty text.
    /// </summary>
    private const string Missing = "<missing>";

    private static string Saved(GameHarness h, string key) => h.Store.GetString(key, Missing);

    [Fact]
    public void First_start_up_stores_only_the_bonus_clocks_and_the_launch_count()
    {
        using var h = new GameHarness();
        var now = h.Options.UtcNow;

        // The keys are spelled out here, so a changed constant in SavedKeys fails this test
        // instead of moving along with it.
        Assert.Equal(now.AddMinutes(30), Game.ParseDate(Saved(h, "hourly")));
        Assert.Equal(now.AddMinutes(10), Game.ParseDate(Saved(h, "daily")));
        Assert.Equal("1", Saved(h, "OpenCount"));
        // The other defaults live only in the fields at this point; none may be written to the
        // store just by starting.
        var others = SavedKeys.All.Except(["hourly", "daily", "OpenCount"]);
        Assert.All(others, key => Assert.Equal(Missing, Saved(h, key)));
    }

    [Fact]
    public void First_start_up_mirrors_the_defaults_into_the_fields()
    {
        using var h = new GameHarness();
        var game = h.Game;

        Assert.Equal(50, game.__cards_total);
        Assert.Equal([4, 3, 2, 1], game.__items);
        Assert.True(game.isSound);
        Assert.False(game.isReview);
        Assert.Equal(h.Options.UtcNow.AddMinutes(30), game.hourly);
        Assert.Equal(h.Options.UtcNow.AddMinutes(10), game.daily);
        Assert.Equal(h.Options.UtcNow.Ticks, game.__ticks);
        Assert.True(game.isPaused);
        Assert.False(game.isPlaying);
        Assert.False(game.isSpinning);
    }

    [Fact]
    public void Saved_values_come_back_at_the_next_launch()
    {
        using var first = new GameHarness();
        first.Game.SaveBool(SavedKeys.IsSound, false);
        first.Game.SaveBool(SavedKeys.IsReview, true);
        first.Store.SetInt(SavedKeys.Cards, 7);
        // An empty stock, a two-digit one and a negative one: loading must neither clamp nor
        // reject them.
        first.Store.SetString(SavedKeys.Items, "0|12|3|-1");
        var hourly = first.Game.hourly;

        using var second = first.Restart(later: TimeSpan.FromDays(2));

        Assert.False(second.Game.isSound);
        Assert.True(second.Game.isReview);
        Assert.Equal(7, second.Game.__cards_total);
        Assert.Equal([0, 12, 3, -1], second.Game.__items);
        // A saved clock keeps its time even when it has long passed.
        Assert.Equal(hourly, second.Game.hourly);
        Assert.Equal("2", Saved(second, "OpenCount"));
    }

    /// <summary>
    /// The number is the count stored before this boot, which adds one itself: 5 makes this the
    /// sixth launch and 6 the seventh.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)] // the sixth launch
    [InlineData(6, true)]  // the seventh launch
    [InlineData(40, true)]
    public void TheCrossPromotionBannerIsFetchedFromTheSeventhLaunchOn(int earlierLaunches, bool fetched)
    {
        using var h = new GameHarness(beforeBoot: b => b.Store.SetInt(SavedKeys.OpenCount, earlierLaunches));

        var asked = h.Host.Web.Requested.Where(url => url.StartsWith(h.Game.CROSS_URL, StringComparison.Ordinal));
        // Counted, not just looked for, so that a launch asking twice fails too.
        Assert.Equal(fetched ? 1 : 0, asked.Count());
        Assert.Equal(earlierLaunches + 1, h.Store.GetInt(SavedKeys.OpenCount, -1));
    }

    [Fact]
    public void The_banner_request_names_the_title_platform_and_language()
    {
        using var h = new GameHarness(new HarnessOptions { Language = Engine.SystemLanguage.ChineseTraditional },
            beforeBoot: b => b.Store.SetInt(SavedKeys.OpenCount, 6));

        // Assert.Single also shows that the boot requested nothing else. Traditional Chinese is
        // sent as "tw".
        Assert.Equal(h.Game.CROSS_URL + h.Game.PROJECT_ID + "&platform=android&os=linux&lang=tw", Assert.Single(h.Host.Web.Requested));
    }

    [Theory]
    // the system played on, the store family the server picks by, the system the request names
    [InlineData("linux", "android")]
    [InlineData("windows", "android")]
    [InlineData("macos", "ios")]
    public void The_banner_request_names_the_system_played_on_and_a_store_the_server_knows(string system, string platform)
    {
        using var h = new GameHarness(beforeBoot: b =>
        {
            // Six earlier launches make this boot the first to fetch; without them there would be
            // no request to examine.
            b.Store.SetInt(SavedKeys.OpenCount, 6);
            b.Host.Device.SystemName = system;
        });

        Assert.EndsWith($"&platform={platform}&os={system}&lang=en", Assert.Single(h.Host.Web.Requested));
    }

    [Fact]
    public void The_views_are_built_in_drawing_order_with_only_the_main_view_shown()
    {
        using var h = new GameHarness();

        // Other children of the root are filtered out, so only the order of the views among
        // themselves is fixed. A later view is drawn over an earlier one, which puts BannerView on
        // top.
        var views = h.Scene.Root.Children.Where(n => GameApp.ViewNames.Contains(n.Name)).Select(n => n.Name);
        Assert.Equal(["MainView", "GameView", "CardView", "ItemView", "BannerView"], views);
        Assert.Same(h.Find("GameView"), h.Game.gameView);
        Assert.Same(h.Find("BannerView"), h.Game.bannerView);
        Assert.False(h.Game.gameView.ActiveInHierarchy);
        Assert.True(h.Game.mainView.ActiveInHierarchy);
    }

    /// <summary>
    /// A failed attempt writes nothing at all: the key stays absent and does not become "False".
    /// </summary>
    [Theory]
    [InlineData(SignInStatus.Success, "True")]
    [InlineData(SignInStatus.UiSignInRequired, Missing)]
    [InlineData(SignInStatus.NetworkError, Missing)]
    public void Silent_sign_in_remembers_only_a_success(SignInStatus result, string authenticated)
    {
        using var h = new GameHarness(beforeBoot: b => b.GameServices.SignInResult = result);

        Assert.Equal([SignInInteractivity.NoPrompt], h.GameServices.SignIns);
        Assert.Equal(authenticated, Saved(h, SavedKeys.Authenticated));
    }

    [Fact]
    public void Creation_registers_the_notification_channel_and_fills_the_achievements()
    {
        using var h = new GameHarness();

        Assert.Equal(new NotificationChannel("default_channel", "Default Channel", "Generic notifications", 3),
            Assert.Single(h.Notifications.Channels));
        // The key is the bingo type, the value the service's id for its achievement. The checks
        // that follow catch two types sharing an id and an id of the wrong length.
        Assert.Equal([10, 11, 12, 13, 14, 20, 21, 22, 23, 24, 30, 40, 50], h.Game.achievements.Keys);
        Assert.Equal(13, h.Game.achievements.Values.Distinct().Count());
        Assert.All(h.Game.achievements.Values, id => Assert.Equal(18, id.Length));
        Assert.Equal(GPGSIds.achievement_4_corners, h.Game.achievements[50]);
    }

    [Fact]
    public void Saved_dates_read_back_under_the_culture_that_wrote_them()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // ar-SA has a non-Gregorian default calendar, which would show in any date written
            // through the culture.
            foreach (var culture in new[] { "en-US", "ko-KR", "de-DE", "ar-SA" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                var when = new DateTime(2026, 3, 9, 17, 4, 5, 789, DateTimeKind.Utc);
                // Saving drops the fraction of a second. The remainder of a negative number is
                // negative in C#, so AddTicks takes off the 789 ms and expects 17:04:05 exactly.
                Assert.Equal(when.AddTicks(-when.Ticks % TimeSpan.TicksPerSecond), Game.ParseDate(Game.DateText(when)));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private static readonly string[] Cultures = ["en-US", "en-GB", "de-DE", "fr-FR"];

    /// <summary>
    /// Four cultures give 16 pairs, those with the same culture on both sides included.
    /// </summary>
    public static TheoryData<string, string> CulturePairs()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var written in Cultures)
            foreach (var read in Cultures)
                pairs.Add(written, read);
        return pairs;
    }

    /// <summary>The desktop takes its culture from LANG, which the player may change between two runs.</summary>
    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void A_bonus_clock_saved_under_one_culture_reads_the_same_under_another(string written, string read)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(written);
            using var first = new GameHarness();
            // Day 5 and month 1 can be swapped and still make a valid date, so a mix-up between
            // en-US and the day-first cultures would give 1 May without any parsing error.
            var due = new DateTime(2026, 1, 5, 12, 30, 0, DateTimeKind.Utc);
            first.Game.SaveDate(SavedKeys.Hourly, due);

            // Has to come before Restart, which reads the saved clock as it boots.
            CultureInfo.CurrentCulture = new CultureInfo(read);
            using var next = first.Restart(TimeSpan.FromMinutes(10));

            Assert.Equal(due, next.Game.hourly);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("en-US", "1/5/2026 12:30:00 PM")]
    [InlineData("en-GB", "05/01/2026 12:30:00")]
    [InlineData("de-DE", "05.01.2026 12:30:00")]
    [InlineData("fr-FR", "05/01/2026 12:30:00")]
    public void A_date_saved_in_the_cultures_own_text_still_reads_under_that_culture(string culture, string text)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            using var h = new GameHarness(beforeBoot: b => b.Store.SetString(SavedKeys.Hourly, text));

            Assert.Equal(new DateTime(2026, 1, 5, 12, 30, 0, DateTimeKind.Utc), h.Game.hourly);
            // Booting also rewrites the text in a form no culture affects. The time of day is
            // unchanged, so the old text was taken as UTC and not shifted by the machine's time
            // zone.
            Assert.Equal("2026-01-05T12:30:00.0000000Z", h.Store.GetString(SavedKeys.Hourly, ""));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Each row spoils one key, and the body checks all five values, so the damage must not spread
    /// to the others either. "4|3|2" has a part too few, "12.5" is no whole number and 99999999999
    /// does not fit in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("hourly", "not a date")]
    [InlineData("isSound", "yes")]
    [InlineData("isReview1.5", "maybe")]
    [InlineData("Items", "4|3|x|1")]
    [InlineData("Items", "4|3|2")]
    [InlineData("Cards", "12.5")]
    [InlineData("Cards", "99999999999")]
    public void An_unreadable_saved_text_reads_as_its_default(string key, string text)
    {
        using var h = new GameHarness(beforeBoot: b => b.Store.SetString(key, text));

        Assert.Equal(h.Options.UtcNow.AddMinutes(30), h.Game.hourly);
        Assert.True(h.Game.isSound);
        Assert.False(h.Game.isReview);
        Assert.Equal([4, 3, 2, 1], h.Game.__items);
        Assert.Equal(50, h.Game.__cards_total);
    }

    [Fact]
    public void Items_text_uses_the_first_four_parts_in_decimal()
    {
        using var h = new GameHarness(beforeBoot: b => b.Store.SetString(SavedKeys.Items, "9|8|7|6|5"));

        Assert.Equal([9, 8, 7, 6], h.Game.__items);
        h.Game.__items[2] = -3;
        h.Game.SaveItems();
        // Saving writes the four numbers in the array, so the fifth part of the loaded text is
        // gone, and a negative amount is written with its sign.
        Assert.Equal("9|8|-3|6", Saved(h, SavedKeys.Items));
    }
}
