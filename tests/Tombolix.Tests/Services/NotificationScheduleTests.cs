/*
 * Checks which local notifications the game schedules when it is paused, and for when. PausedAt
 * boots a game at a fixed moment and reports a pause, which is what triggers the scheduling; tests
 * then read the entries by id. Greetings depend on the calendar and the language, bonus messages
 * on the game's hourly and daily times, and reminders on the moment of the pause.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Services;

public sealed class NotificationScheduleTests
{
    /// <summary>
    /// Both lists are in ascending order because they are joined and compared with the sorted keys.
    /// </summary>
    private static readonly int[] Yearly = [1001, 1002, 1003, 1004, 1005, 1006, 1007];
    private static readonly int[] Reminders = [101, 201, 203, 205, 207, 210, 214, 221, 301];

    private static GameHarness PausedAt(DateTime utc, SystemLanguage language = SystemLanguage.English)
    {
        var harness = new GameHarness(new HarnessOptions { UtcNow = utc, Language = language });
        harness.Scene.ReportApplicationPause(true);
        return harness;
    }

    /// <summary>
    /// Comparing two DateTime values looks at the ticks and not at the kind, so these dates can be
    /// set against fire times of another kind.
    /// </summary>
    private static DateTime Local(int year, int month, int day) => new(year, month, day, 0, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Paused_on_the_first_of_March_greets_the_passed_holidays_next_year_and_the_coming_ones_this_year()
    {
        using var h = PausedAt(new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        var s = h.Notifications.Scheduled;

        // On 1 March the dates in January and February have passed and move to 2026, while 17
        // March onwards stays in 2025.
        Assert.Equal(Local(2026, 1, 1), s[1001].FireTime.Date);
        Assert.Equal(Local(2026, 2, 14), s[1002].FireTime.Date);
        Assert.Equal(Local(2025, 3, 17), s[1003].FireTime.Date);
        Assert.Equal(Local(2025, 7, 4), s[1004].FireTime.Date);
        Assert.Equal(Local(2025, 12, 25), s[1007].FireTime.Date);
        foreach (var id in Yearly)
        {
            // The hour is drawn anew, so the test accepts 12 to 20, but it must be a full hour
            // with no minutes.
            Assert.InRange(s[id].FireTime.Hour, 12, 20);
            Assert.Equal(TimeSpan.FromHours(s[id].FireTime.Hour), s[id].FireTime.TimeOfDay);
        }
        // Every dated greeting of 2023 and 2024 is past: the bonus messages, seven greetings and nine reminders stand.
        Assert.Equal(new[] { 1, 2 }.Concat(Reminders).Concat(Yearly), s.Keys.Order());
        Assert.All(s.Values, n => Assert.Equal(("icon_0", "icon_1"), (n.SmallIcon, n.LargeIcon)));
    }

    [Fact]
    public void Paused_on_Christmas_evening_keeps_the_greeting_on_this_day_even_though_its_hour_has_passed()
    {
        // Half past eight lies after the latest hour that can be drawn, so the greeting is in the
        // past whatever the draw. The choice of year goes by date alone: the 25th is not over and
        // stays, while the 24th moves to 2026.
        var now = new DateTime(2025, 12, 25, 20, 30, 0, DateTimeKind.Utc);
        using var h = PausedAt(now);
        var christmas = h.Notifications.Scheduled[1007];

        Assert.Equal(Local(2025, 12, 25), christmas.FireTime.Date);
        Assert.True(christmas.FireTime < now, "the drawn hour is 20:00 at the latest");
        Assert.Equal(Local(2026, 12, 24), h.Notifications.Scheduled[1006].FireTime.Date);
    }

    [Fact]
    public void Paused_on_20_June_2024_schedules_only_the_dated_greeting_still_to_come()
    {
        using var h = PausedAt(new DateTime(2024, 6, 20, 9, 0, 0, DateTimeKind.Utc));
        var s = h.Notifications.Scheduled;

        // These dated greetings fell before 20 June 2024 and must be left out, not moved on a year
        // like the yearly ones.
        Assert.DoesNotContain(s.Keys, id => id is >= 2302 and <= 2404);
        Assert.Equal(Local(2024, 11, 28), s[2405].FireTime.Date);
        Assert.Equal("Happy Thanksgiving🎁! Come and play 100% FREE BINGO😃!!", s[2405].Text);
    }

    /// <summary>
    /// The same id carries a different holiday in each language, so its date changes along with its
    /// words.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, 8, 15, "😃빙고!", "🎉광복절은 😃톰볼릭스와 함께! 무더위까지 날려보세요!")]
    [InlineData(SystemLanguage.English, 7, 4, "Tombolix", "Play 100% FREE BINGO 😃 and celebrate 4th July!🎉!")]
    public void The_summer_greeting_follows_the_language(SystemLanguage language, int month, int day, string title, string text)
    {
        using var h = PausedAt(new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc), language);
        var summer = h.Notifications.Scheduled[1004];

        Assert.Equal(Local(2025, month, day), summer.FireTime.Date);
        Assert.Equal((title, text), (summer.Title, summer.Text));
    }

    [Fact]
    public void Bonus_messages_follow_their_clocks_and_reminders_count_from_the_latest_pause()
    {
        var start = new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        using var h = new GameHarness(new HarnessOptions { UtcNow = start });
        // A bonus time already past at the pause gets no message, so id 1 must be missing.
        h.Game.hourly = start.AddSeconds(-1);
        // The fraction is dropped and not rounded, so 600.75 seconds gives a message after 600.
        h.Game.daily = start.AddSeconds(600.75);
        h.Scene.ReportApplicationPause(true);
        h.Host.Clock.Advance(TimeSpan.FromHours(1));
        h.Scene.ReportApplicationPause(false);
        // This second pause comes an hour after the first. Reminder 101 is due one hour after a
        // pause, hence two hours from the start, and 301 is due thirty days after it.
        h.Scene.ReportApplicationPause(true);
        var s = h.Notifications.Scheduled;

        Assert.False(s.ContainsKey(1), "the free cards were ready before the pause");
        Assert.Equal(start.AddSeconds(600), s[2].FireTime);
        Assert.Equal("😃BINGO!!", s[2].Title);
        Assert.Equal(start.AddHours(2), s[101].FireTime);
        Assert.Equal(start.AddHours(1).AddDays(30), s[301].FireTime);
        // An empty title takes the game's name; the three-day reminder's title keeps its trailing space.
        Assert.Equal(("Tombolix", "Time to enjoy 😃Tombolix!!"), (s[201].Title, s[201].Text));
        Assert.Equal("Again 😃BINGO!! ", s[203].Title);
    }

    [Fact]
    public void A_delivered_notification_still_in_the_list_is_removed_before_it_is_scheduled_anew()
    {
        using var h = PausedAt(new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        // Makes 101 look like a message already shown but still in the phone's list.
        h.Notifications.Delivered.Add(101);
        // Cleared so that what is counted below comes from the resume and second pause alone.
        h.Notifications.Cancelled.Clear();
        h.Scene.ReportApplicationPause(false);
        h.Scene.ReportApplicationPause(true);

        // Just the delivered one is removed; messages still waiting are not cancelled.
        Assert.Equal([101], h.Notifications.Cancelled);
        Assert.Equal(NotificationStatus.Scheduled, h.Notifications.CheckStatus(101));
        // Two pauses must leave one channel, not register it twice.
        Assert.Equal([Game.DefaultChannel], h.Notifications.Channels);
    }
}
