/*
 * Exercises the notification schedule, both in memory and as saved in a folder, by opening,
 * closing and reopening schedulers on one temporary folder per test. Time is mostly passed in as
 * an argument around a fixed noon, so nothing waits for a clock. Shown notifications are collected
 * as ids in _shown, which every scheduler from Open shares. Pending and Print get only the folder,
 * so the tests dispose or flush a scheduler before calling them.
 */
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public sealed class DesktopNotificationsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tombolix-notes-").FullName;
    private readonly ListLog _log = new();
    private readonly List<int> _shown = [];
    private static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// No checking interval is given; the tests call DeliverDue themselves with the moment they
    /// want.
    /// </summary>
    private DesktopNotifications Open() => new(_dir, _log, e => _shown.Add(e.Id), checkEvery: null);

    private static ScheduledNotification Note(string title, DateTime at) => new(title, "text", at, "icon_0", "icon_1");

    [Fact]
    public void The_schedule_outlives_the_run_and_an_identifier_scheduled_again_replaces_its_predecessor()
    {
        using (var first = Open())
        {
            first.Schedule(Note("old", Noon.AddHours(1)), "default_channel", 101);
            first.Schedule(Note("new", Noon.AddHours(2)), "default_channel", 101);
            first.Schedule(Note("other", Noon.AddDays(1)), "default_channel", 201);
        }

        // Only the later 101 is left, with its new title and time: scheduling the same id replaces
        // the entry instead of adding one.
        Assert.Equal([(101, "new", Noon.AddHours(2)), (201, "other", Noon.AddDays(1))],
            DesktopNotifications.Pending(_dir).Select(e => (e.Id, e.Title, e.FireTime)));
        using var second = Open();
        Assert.Equal(NotificationStatus.Scheduled, second.CheckStatus(101));
    }

    [Fact]
    public void The_pending_schedule_prints_soonest_first_without_what_was_delivered()
    {
        using (var scheduler = Open())
        {
            scheduler.Schedule(Note("later", Noon.AddDays(1)), "default_channel", 201);
            scheduler.Schedule(Note("soon", Noon.AddHours(1)), "default_channel", 101);
            // Due a minute before noon, so DeliverDue(Noon) delivers it and it must be missing
            // from the printout.
            scheduler.Schedule(Note("shown", Noon.AddMinutes(-1)), "default_channel", 2);
            scheduler.DeliverDue(Noon);
        }
        var output = new StringWriter();
        Assert.True(DesktopNotifications.Print(_dir, output, TextWriter.Null));

        // Sorted by time and not by order of scheduling: 201 was added first but is due a day
        // later. Carriage returns are trimmed because the writer's line ending depends on the
        // platform.
        Assert.Equal(["2025-03-01 13:00    101  soon / text", "2025-03-02 12:00    201  later / text"],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void Due_notifications_are_shown_once_reported_delivered_and_cancelled_on_request()
    {
        using var scheduler = Open();
        scheduler.Schedule(Note("soon", Noon.AddMinutes(5)), "default_channel", 1);
        scheduler.Schedule(Note("later", Noon.AddDays(3)), "default_channel", 203);

        scheduler.DeliverDue(Noon);
        Assert.Empty(_shown);
        // Exactly at its due time a notification counts as due; the call a minute later must not
        // show it again.
        scheduler.DeliverDue(Noon.AddMinutes(5));
        scheduler.DeliverDue(Noon.AddMinutes(6));

        Assert.Equal([1], _shown);
        Assert.Equal(NotificationStatus.Delivered, scheduler.CheckStatus(1));
        // Cancelling also forgets a notification already delivered, so its status goes from
        // Delivered to Unknown.
        scheduler.Cancel(1);
        Assert.Equal(NotificationStatus.Unknown, scheduler.CheckStatus(1));
        // The scheduler is still open, so its changes are flushed before the folder is read.
        scheduler.Flush();
        Assert.Equal([203], DesktopNotifications.Pending(_dir).Select(e => e.Id));
    }

    [Fact]
    public void Notifications_that_fell_due_while_the_game_was_closed_are_dropped_at_the_next_start_not_shown_at_once()
    {
        using (var closed = Open())
        {
            closed.Schedule(Note("shown before closing", Noon.AddDays(-1)), "default_channel", 1);
            closed.DeliverDue(Noon.AddDays(-1));
            closed.Schedule(Note("passed", Noon.AddHours(-3)), "default_channel", 2);
            // Due at the very moment of the next start, which counts as passed: it is dropped
            // along with number 2.
            closed.Schedule(Note("just passed", Noon), "default_channel", 3);
            closed.Schedule(Note("to come", Noon.AddHours(1)), "default_channel", 4);
        }
        // Number 1 was shown before closing; clearing it leaves just what the next scheduler
        // shows.
        _shown.Clear();

        using var next = Open();
        // Must come before DeliverDue, which would otherwise find 2 and 3 due and show them.
        next.DropPassed(Noon);
        next.DeliverDue(Noon);
        Assert.Empty(_shown);
        Assert.Equal((NotificationStatus.Unknown, NotificationStatus.Unknown), (next.CheckStatus(2), next.CheckStatus(3)));
        // The count is 2 and not 3, since number 1 had been delivered before the game closed.
        Assert.Contains(_log.Lines, l => l.StartsWith("2 notification(s) fell due while the game was closed", StringComparison.Ordinal));
        next.DeliverDue(Noon.AddHours(1));
        Assert.Equal([4], _shown);
        next.Flush();
        Assert.Empty(DesktopNotifications.Pending(_dir));
        // Number 1 is still known as delivered after the reopening, though Pending no longer lists
        // it.
        Assert.Equal((NotificationStatus.Delivered, NotificationStatus.Delivered), (next.CheckStatus(1), next.CheckStatus(4)));
    }

    [Fact]
    public void The_schedulers_a_start_opens_drop_what_fell_due_while_the_game_was_closed()
    {
        using (var closed = Open())
        {
            // ForThisMachine takes no time argument, so the two dates lie decades apart, one well
            // past and one far ahead.
            closed.Schedule(Note("passed", new DateTime(2020, 5, 1, 12, 0, 0, DateTimeKind.Local)), "default_channel", 2);
            closed.Schedule(Note("to come", new DateTime(2100, 5, 1, 12, 0, 0, DateTimeKind.Local)), "default_channel", 4);
        }
        // Opening and disposing are enough: the drop must have reached the folder by the end of
        // this line.
        using (DesktopNotifications.ForThisMachine(_dir, _log)) { }

        Assert.Equal([4], DesktopNotifications.Pending(_dir).Select(e => e.Id));
    }

    [Fact]
    public void A_schedule_file_that_cannot_be_read_is_kept_aside_before_a_new_one_is_written()
    {
        var path = Path.Combine(_dir, DesktopNotifications.FileName);
        File.WriteAllText(path, "{ not a schedule");
        using var scheduler = Open();
        scheduler.Schedule(Note("fresh", Noon), "default_channel", 2);
        scheduler.Flush();

        // The unreadable content survives word for word beside the new file, under a numbered
        // name.
        Assert.Equal("{ not a schedule", File.ReadAllText(path + ".damaged.1"));
        Assert.Equal([2], DesktopNotifications.Pending(_dir).Select(e => e.Id));
        Assert.Contains(_log.Lines, l => l.Contains("damaged") && l.Contains("kept as notifications.json.damaged.1"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
