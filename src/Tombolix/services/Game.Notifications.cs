/*
 * Builds the whole set of local notifications in one pass, ScheduleNotifications, which picks the
 * texts by language and hands each message to one of two SendNotification overloads. One overload
 * takes a calendar date, the other a delay in seconds. Both first clear a delivered message under
 * the same identifier, then work out a local fire time and pass it to Schedule, which posts on the
 * channel that RegisterNotificationChannel registers. Two of the delays come from the game's
 * state, the UTC times hourly and daily.
 */
using System.Globalization;

namespace Tombolix;

// Local notifications shown while the game is in the background: bonus-ready messages, return reminders and
// holiday greetings, scheduled anew at every pause under fixed identifiers.
public sealed partial class Game
{
    /// <summary>The channel every notification of the game is scheduled on.</summary>
    public static readonly NotificationChannel DefaultChannel =
        new("default_channel", "Default Channel", "Generic notifications", Importance: 3);

    /// <summary>
    /// Seconds in a day. The longest delay, 30 * Day = 2,592,000, still fits an int before it
    /// widens to the long parameter.
    /// </summary>
    private const int Day = 86400;

    private void RegisterNotificationChannel() => Platforms.Notifications.RegisterChannel(DefaultChannel);

    /// <summary>
    /// Schedules a notification on a local date ("2024-02-10", or "xxxx-12-25" for every year) at a random
    /// hour from 12 to 20. A yearly date whose day of the year is before today's moves to next year; a dated one
    /// whose time has passed is not scheduled.
    /// </summary>
    public void SendNotification(int id, string fireDate, string text, string title)
    {
        // Comes before the date check, so a delivered message is cleared even when its date has
        // passed and nothing new is scheduled.
        CancelDelivered(id);
        var now = Scene.Services.Clock.LocalNow;
        var yearly = fireDate.Contains("xxxx", StringComparison.Ordinal);
        // "xxxx-12-25" becomes "2024-12-25" during 2024. The invariant culture keeps the device's
        // calendar from reading the year differently, and text in any other form throws a
        // FormatException.
        var date = DateTime.ParseExact(fireDate.Replace("xxxx", now.Year.ToString("D4", CultureInfo.InvariantCulture)),
            "yyyy-MM-dd", CultureInfo.InvariantCulture);
        // The upper bound 21 is exclusive. The hour is drawn anew on each call, so a repeated
        // schedule can move the message within its day.
        var fireTime = date.AddHours(Scene.Services.Random.Range(12, 21));
        if (yearly)
        {
            // On 10 March (day 69 of a common year) "xxxx-02-14" is day 45 and moves to next year,
            // while "xxxx-03-17" is day 76 and stays.
            if (fireTime.DayOfYear < now.DayOfYear) fireTime = fireTime.AddYears(1);
        }
        else if (fireTime < now)
        {
            return;
        }
        Schedule(id, fireTime, text, title);
    }

    /// <summary>Schedules a notification <paramref name="delaySecond"/> seconds from now.</summary>
    public void SendNotification(int id, long delaySecond, string text, string title)
    {
        CancelDelivered(id);
        Schedule(id, Scene.Services.Clock.LocalNow.AddSeconds(delaySecond), text, title);
    }

    /// <summary>The whole schedule, made at every pause: each message keeps its identifier, so this one replaces the last.</summary>
    private void ScheduleNotifications()
    {
        var name = PROJECT_NAME;
        var bingo = Localize("😃BINGO!!", "😃빙고!");
        var named = "😃" + name + "!";
        var utcNow = Scene.Services.Clock.UtcNow;

        // Only a countdown still running gets a message. Both times are UTC and only their
        // difference is passed on, so adding it to local time later is sound; the cast drops the
        // fraction, 90.7 s becoming 90.
        if (hourly > utcNow)
            SendNotification(1, (long)(hourly - utcNow).TotalSeconds,
                Localize("🎉Wow! FREE CARDS are now available for BINGO😃!", "🎉무료 카드가 준비되었습니다.!"), bingo);
        if (daily > utcNow)
            SendNotification(2, (long)(daily - utcNow).TotalSeconds,
                Localize("🎉Wow! FREE ITEMS are now available for BINGO😃!", "🎉무료 아이템이 준비되었습니다.!"), bingo);

        SendNotification(1001, "xxxx-01-01", Localize("Lucky New Year🎉 with 😃{0}!!", "🎉올해도 😃{0}와 함께 신나는 한해 되세요!!", name), named);
        SendNotification(1002, "xxxx-02-14", Localize("Happy Valentine's Day💝! Come back & Enjoy 😃{0}!", "😃{0}와 함께 행복한 발렌타인💝~!", name), named);
        SendNotification(1003, "xxxx-03-17", "Happy St. Patrick's Day🍀! It's time to do BINGO😃!!", "😃BINGO!!");
        // Both holidays share identifier 1004, so after a change of language the new one takes the
        // other's place.
        if (__lang != "ko") SendNotification(1004, "xxxx-07-04", "Play 100% FREE BINGO 😃 and celebrate 4th July!🎉!", "");
        else SendNotification(1004, "xxxx-08-15", "🎉광복절은 😃" + name + "와 함께! 무더위까지 날려보세요!", "😃빙고!");
        SendNotification(1005, "xxxx-10-31", Localize("😃Tap to play!", "😃플레이!"),
            Localize("Wishes your PERFECT BINGO 😃 in this Halloween!🎃!", "🎃할로윈에도 " + name + "!"));
        SendNotification(1006, "xxxx-12-24",
            Localize("Merry Christmas🎄!! Let's spin the wheel and get FREE ITEMS🎁!", "메리 크리스마스🎄!! 어서 무료 아이템🎁을 받아 가세요!"), bingo);
        SendNotification(1007, "xxxx-12-25", Localize("We hope your Christmas🎉 be lucky with 😃{0}!", "즐거운 크리스마스🎉엔 😃{0}와 함께!", name), bingo);

        var easter = "Happy Easter🐣! Now open and play 😃" + name + "!";
        var mothers = "💐Happy Mother's Day!! Be the 😃" + name + " winner today!";
        const string fathers = "👔Happy Father's Day!! Daub and yell BINGO😃!!";
        const string thanksgiving = "Happy Thanksgiving🎁! Come and play 100% FREE BINGO😃!!";
        // These holidays fall on a different date each year, so each has a full date and an
        // identifier of its own, starting with the year's last two digits.
        SendNotification(2302, "2023-04-09", easter, bingo);
        SendNotification(2303, "2023-05-14", mothers, bingo);
        SendNotification(2304, "2023-06-18", fathers, bingo);
        SendNotification(2305, "2023-11-23", thanksgiving, bingo);
        SendNotification(2401, "2024-02-10", Localize("Happy Lunar New Year🌙 with 😃{0}!", "즐거운 설날🌙엔 😃{0}와 함께!", name), bingo);
        SendNotification(2402, "2024-03-31", easter, bingo);
        SendNotification(2403, "2024-05-12", mothers, bingo);
        SendNotification(2404, "2024-06-16", fathers, bingo);
        SendNotification(2405, "2024-11-28", thanksgiving, bingo);

        var comeBack = "Come back to 😃" + name + " and call BINGO!!";
        var enjoy = Localize("Time to enjoy 😃{0}!!", "심심할 땐 😃{0}!", name);
        var bingoTime = Localize("🌈It's BINGO TIME!!", "🌈지금은 빙고 타임!!");
        var ready = Localize("FREE CARDS & ITEMS are ready! Come & Enjoy 😃" + name + "!!", "😃무료 카드와 아이템이 기다리고 있어요!");
        // These delays count from the current pause, so each new pause pushes them back: a
        // three-day reminder set on Monday and again on Wednesday fires on Saturday, not Thursday.
        SendNotification(101, 3600, Localize(comeBack, "지금은 😃" + name + " 타임!"), bingo);
        SendNotification(201, Day, enjoy, "");
        SendNotification(203, 3 * Day, Localize(comeBack, "😃지금 톰볼릭스 플레이!"), Localize("Again 😃BINGO!! ", "오늘도 😃빙고 한 판!"));
        SendNotification(205, 5 * Day, bingoTime, named);
        SendNotification(207, 7 * Day, ready, named);
        SendNotification(210, 10 * Day, enjoy, named);
        SendNotification(214, 14 * Day, Localize("Enjoy 100% FREE BINGO 😃 Today!!", "오늘도 😃빙고 한 판!"), named);
        SendNotification(221, 21 * Day, ready, named);
        SendNotification(301, 30 * Day, bingoTime, named);
    }

    private void CancelDelivered(int id)
    {
        var scheduler = Platforms.Notifications;
        // A message still waiting is left alone here; scheduling under the same identifier
        // replaces it.
        if (scheduler.CheckStatus(id) == NotificationStatus.Delivered) scheduler.Cancel(id);
    }

    private void Schedule(int id, DateTime fireTime, string text, string title)
    {
        // Messages sent with an empty title, such as 201, show the game's name instead.
        if (title == "") title = PROJECT_NAME;
        Platforms.Notifications.Schedule(new ScheduledNotification(title, text, fireTime, "icon_0", "icon_1"), DefaultChannel.Id, id);
    }
}
