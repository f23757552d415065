/*
 * Checks which local notifications end up in the stored schedule, when they fall due and how a
 * running game shows them. Boot starts the whole game on a manual clock, so fire times can be
 * compared exactly. The start itself schedules the return reminders with ids 1 to 12, and
 * IncomePushes.Create adds the away reminders 20 and 21. Tests read the outcome back through
 * NotificationSchedule.Load. DueNotifications looks for due entries at intervals, so a test moves
 * the clock first and then runs enough frames for another look.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.notifications;

[Collection("Game")]
public sealed class NotificationTests
{
    /// <summary>
    /// Up to hour 19 the delay is 20 minus the hour, so 7 gives 13. From 20 on the reminder goes to
    /// the next day: 21, 22 and 23 land on 20 again (22 + 22 = 44, less 24), while 20 itself gets
    /// 23 hours and lands on 19.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(7, 13)]
    [InlineData(19, 1)]
    [InlineData(20, 23)]
    [InlineData(21, 23)]
    [InlineData(22, 22)]
    [InlineData(23, 21)]
    public void The_evening_reminder_falls_near_eight_in_the_evening(int hour, int hours) =>
        Assert.Equal(hours, GameLoader.EveningDelayHours(hour));

    /// <summary>
    /// Whole hours are added and the minutes kept: 19:30 plus 1 is 20:30 the same day, 20:10 plus
    /// 23 is 19:10 the next. The expected dates rest on the tenth of March set in the body.
    /// </summary>
    [Theory]
    [InlineData(19, 30, "2026-03-10T20:30:00")]
    [InlineData(20, 10, "2026-03-11T19:10:00")]
    [InlineData(22, 45, "2026-03-11T20:45:00")]
    [InlineData(0, 5, "2026-03-10T20:05:00")]
    public void A_start_schedules_the_twelve_return_reminders_in_the_players_language(int hour, int minute, string evening)
    {
        var now = new DateTime(2026, 3, 10, hour, minute, 0);
        using var host = Boot(now, "German");

        var schedule = NotificationSchedule.Load();
        // The order of the ids is the order of the checks below: 1 after a day, 2 after two days,
        // 3 in the evening, 4 to 12 weekly.
        Assert.Equal(Enumerable.Range(1, 12), schedule.Notifications.Select(n => n.Id));
        Assert.Equal(now.AddDays(1), schedule.Notifications[0].FireTime);
        Assert.Equal(now.AddDays(2), schedule.Notifications[1].FireTime);
        Assert.Equal(DateTime.Parse(evening, System.Globalization.CultureInfo.InvariantCulture), schedule.Notifications[2].FireTime);
        // Skipping three leaves nine reminders, due 7, 14 and so on up to 63 days after the start.
        Assert.Equal(Enumerable.Range(1, 9).Select(week => now.AddDays(7 * week)), schedule.Notifications.Skip(3).Select(n => n.FireTime));
        var locale = LocaleService.Instance;
        Assert.Equal("German", locale.CurrentLanguage);
        Assert.Equal((locale.GetString("notification_title_return24"), locale.GetString("notification_text_return24")), (schedule.Notifications[0].Title, schedule.Notifications[0].Text));
        Assert.All(schedule.Notifications.Skip(1), n => Assert.Equal(locale.GetString("notification_title_return48"), n.Title));
        // Comparing with GetString alone would also pass if both sides fell back to the default
        // text, so the title must differ from that text too.
        Assert.NotEqual(LocaleService.Instance.defaultLocales["notification_title_return48"].Text, schedule.Notifications[1].Title);
        Assert.Equal(new NotificationChannel("AndroidNotifications", "Default Channel", "Main Notifications", 3), schedule.Channel);
    }

    [Fact]
    public void A_second_start_cancels_everything_and_holds_each_id_once()
    {
        // Both starts share this folder, so the second one meets the schedule the first left
        // behind.
        var folder = GameHost.NewFolder();
        using (var first = Boot(new DateTime(2026, 3, 10, 9, 0, 0), folder: folder))
        {
            // Adds ids 20 and 21, which the second start must drop along with the old 1 to 12.
            IncomePushes.Create(120);
        }

        using (var second = Boot(new DateTime(2026, 3, 12, 9, 0, 0), folder: folder))
        {
            var schedule = NotificationSchedule.Load();
            Assert.Equal(Enumerable.Range(1, 12), schedule.Notifications.Select(n => n.Id));
            // One day after the second start, which shows that the reminder was scheduled anew and
            // not kept from the first.
            Assert.Equal(new DateTime(2026, 3, 13, 9, 0, 0), schedule.Notifications[0].FireTime);
        }

        GameHost.DeleteFolder(folder);
    }

    [Fact]
    public void Losing_focus_twice_moves_the_away_reminders_to_after_the_second_time()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        using var host = Boot(now);

        IncomePushes.Create(120);
        // The second call counts its 120 minutes from the later time: 30 + 120 gives the 150
        // expected below, and the other reminder follows a day after that.
        host.clock.Advance(TimeSpan.FromMinutes(30));
        IncomePushes.Create(120);

        // Ids from 20 up pick out the away reminders from the return reminders of the start.
        var away = NotificationSchedule.Load().Notifications.Where(n => n.Id >= 20).ToList();
        Assert.Equal([20, 21], away.Select(n => n.Id));
        Assert.Equal(now.AddMinutes(150), away[0].FireTime);
        Assert.Equal(now.AddDays(1).AddMinutes(150), away[1].FireTime);
        Assert.Equal(LocaleService.Instance.GetString("notification_title_afk2"), away[0].Title);
        Assert.Equal(LocaleService.Instance.GetString("notification_text_afk24"), away[1].Text);
    }

    [Fact]
    public void Cancel_all_empties_the_schedule_and_removes_the_channel()
    {
        using var host = Boot(new DateTime(2026, 3, 10, 9, 0, 0));

        LocalNotificationService.CancelAllLocalNotification();

        var schedule = NotificationSchedule.Load();
        Assert.Empty(schedule.Notifications);
        Assert.Null(schedule.Channel);
    }

    [Fact]
    public void A_notification_due_while_the_game_runs_is_shown_once_on_the_desktop()
    {
        using var host = Boot(new DateTime(2026, 3, 10, 9, 0, 0));
        IncomePushes.Create(120);
        // One minute past the 120 of reminder 20, while 21 is still almost a day off.
        host.clock.Advance(TimeSpan.FromMinutes(121));

        // The watch's interval in frames at 60 a second, with five to spare, so at least one look
        // falls within the run. The second run gives it the chance to show the same notification
        // again, which it must not do.
        host.RunFrames((int)(DueNotifications.CheckSeconds * 60) + 5);
        host.RunFrames((int)(DueNotifications.CheckSeconds * 60) + 5);

        Assert.Equal([(LocaleService.Instance.GetString("notification_title_afk2"), LocaleService.Instance.GetString("notification_text_afk2"))], host.headless.shownNotifications);
        Assert.DoesNotContain(NotificationSchedule.Load().Notifications, n => n.Id == 20);
        Assert.Contains(NotificationSchedule.Load().Notifications, n => n.Id == 21);
    }

    [Fact]
    public void A_notification_scheduled_after_the_watch_last_looked_is_shown_when_due()
    {
        using var host = Boot(new DateTime(2026, 3, 10, 9, 0, 0));
        // Lets the watch look once before the new entry exists; a due time remembered from that
        // look would miss the entry.
        host.RunFrames((int)(DueNotifications.CheckSeconds * 60) + 5);

        LocalNotificationService.AddNotification(30, "t", "m", TimeSpan.FromMinutes(1), Color.white, "");
        // The entry is known by now but its minute is not up, so this look must show nothing.
        host.RunFrames((int)(DueNotifications.CheckSeconds * 60) + 5);
        Assert.Empty(host.headless.shownNotifications);
        host.clock.Advance(TimeSpan.FromMinutes(2));
        host.RunFrames((int)(DueNotifications.CheckSeconds * 60) + 5);

        Assert.Equal([("t", "m")], host.headless.shownNotifications);
    }

    [Fact]
    public void A_damaged_schedule_file_counts_as_empty()
    {
        using var host = Boot(new DateTime(2026, 3, 10, 9, 0, 0));
        // Written after the boot, as the start's own scheduling would otherwise replace the
        // damaged text.
        File.WriteAllText(NotificationSchedule.FilePath, "{ not json");

        LocalNotificationService.AddNotification(20, "t", "m", TimeSpan.FromHours(1), Color.white, "");

        Assert.Equal([20], NotificationSchedule.Load().Notifications.Select(n => n.Id));
    }

    /// <summary>
    /// A start writes the schedule a few dozen times; where every write fails for one cause (here a folder stands where
    /// the file goes), that is said once, and no unfinished temporary stays behind.
    /// </summary>
    [Fact]
    public void A_schedule_that_cannot_be_written_is_said_once_per_cause_and_leaves_no_temporary()
    {
        var folder = GameHost.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, NotificationSchedule.FileName));
        // Opened before the boot, because the start already makes the failing writes.
        using var log = new LogCapture();
        try
        {
            using (Boot(new DateTime(2026, 3, 10, 12, 0, 0), folder: folder))
            {
                // Repeats the scheduling, so that the single log entry is also proved across
                // separate calls.
                GameLoader.InitNotifications();
            }

            Assert.Single(log.Entries, e => e.Message.StartsWith("The notification schedule", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    private static TestHost Boot(DateTime localNow, string language = "English", string? folder = null)
    {
        // A zero offset makes the given local time the clock's UTC time as well, so no time zone
        // shifts the fire times.
        var clock = new ManualClock(new DateTimeOffset(localNow, TimeSpan.Zero));
        var host = TestHost.Start(TracklayerGame.Definition, folder, clock, p =>
        {
            p.SystemLanguage = language;
            p.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(language == "German" ? "de-DE" : "en-US");
        });
        // Waits at most 100 frames for the game scene; the tests count on the start's reminders
        // being in the schedule once Boot returns.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 100));
        return host;
    }
}
