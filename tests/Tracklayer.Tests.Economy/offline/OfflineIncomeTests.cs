/*
 * Follows the coins earned while the player is away, from the stored close time to the payout. A
 * test sets or saves a close time, moves the manual clock or starts the game again, and
 * OfflineIncome decides whether its window opens. The window shows the sum, may triple it for a
 * watched video, and pays it after it is closed, once the coins have landed. ShowAfter opens the
 * window with faked advertising and sound, and PayAndWait closes it and waits for the payment.
 * Times come from the host's clock, so no test waits for real time.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;
using Tracklayer.Tests.Game.Ui;

namespace Tracklayer.Tests.Game.Offline;

/// <summary>The coins earned while away: how long counts, what it pays, the window, and when the time is stored.</summary>
[Collection("Game")]
public sealed class OfflineIncomeTests
{
    /// <summary>
    /// Coins are 2 × 2^level a minute, for at most 120 minutes, with the fraction cut off at the
    /// end. Level 1 for 119.7 minutes gives 4 × 119.7 = 478.8, so 478, while the label rounds the
    /// same time up to two hours. Level 10 for 60 minutes gives 2048 × 60 = 122880. One second
    /// short of five minutes opens nothing, even at level 80.
    /// </summary>
    public static TheoryData<double, int, string?, string?> Absences => new()
    {
        // minutes away, level, coins (none: no window), the time label
        { 4, 1, null, null },
        { 4 + (59 / 60d), 80, null, null },
        { 5, 1, "20", "0h 05m" },
        { 60, 10, "122880", "1h 00m" },
        { 119.7, 1, "478", "2h 00m" },
        { 119.7, 10, "245145", "2h 00m" },
        { 119.7, 56, "17250587572875296768", "2h 00m" },
        { 120, 1, "480", "2h 00m" },
        { 3 * 24 * 60, 56, "17293822569102704640", "2h 00m" },
        { 3 * 24 * 60, 80, "290142196707511001929482240", "2h 00m" },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void An_absence_of_five_minutes_or_more_opens_the_window_with_two_times_two_to_the_level_coins_a_minute_for_at_most_120(
        double minutes, int level, string? coins, string? label)
    {
        using var host = GameHost.Start();
        GameHost.City.Level = level;
        var view = ShowAfter(host, TimeSpan.FromMinutes(minutes));
        if (coins is null)
        {
            Assert.Null(view);
            return;
        }

        Assert.NotNull(view);
        Assert.Equal(BigInteger.Parse(coins, CultureInfo.InvariantCulture), Offline.EarnedValue);
        Assert.Equal(label, view.tmpAwayTime.text);
        Assert.Equal("Earnings are kept for up to 2 h", view.tmpMaxAwayTime.text);
        Assert.Equal("Get X3", view.tmpGetXThorughReward.text);
        Assert.Equal(CoinConverter.Convert(Offline.MultyEarnedValue), view.tmpMultyEarnedValue.text);
        // The sum on the window counts up from the moment it opens, so its text is compared only
        // after 40 frames, although EarnedValue is right at once.
        host.RunFrames(40);
        Assert.Equal(CoinConverter.Convert(Offline.EarnedValue), view.tmpEarnedValue.text);
    }

    /// <summary>
    /// The tripling works on the sum before its fraction is cut. At level 10, 2048 × 119.7 is about
    /// 245145.6: the plain sum is 245145, and three times the uncut value is 735436.8, so 735436
    /// and not 735435.
    /// </summary>
    public static TheoryData<int, float, string, string> Multiplied => new()
    {
        // level, minutes, coins, three times them as floats
        { 1, 120f, "480", "1440" },
        { 10, 119.7f, "245145", "735436" },
        { 80, 120f, "290142196707511001929482240", "870426590122533005788446720" },
    };

    [Theory]
    [MemberData(nameof(Multiplied))]
    public void The_video_offers_three_times_the_coins_multiplied_as_floats(int level, float minutes, string coins, string tripled)
    {
        var income = new OfflineIncome();
        income.SetEarnedCoinsValue(new DefaultIncomeCalculator().Calculate(level, minutes));
        Assert.Equal((coins, tripled), (income.EarnedValue.ToString(CultureInfo.InvariantCulture), income.MultyEarnedValue.ToString(CultureInfo.InvariantCulture)));
        // The tripled sum takes the place of the earned one, so whatever pays EarnedValue
        // afterwards pays the larger amount.
        income.SetMultyEarnedCoinsValue();
        Assert.Equal(tripled, income.EarnedValue.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The minutes are rounded as one total and only then split into hours and minutes. That way
    /// 59.5 becomes 60 and reads 1h 00m, never 0h 60m. Halves go to the even side, so 60.5 falls to
    /// 60 and 61.5 rises to 62.
    /// </summary>
    [Theory]
    [InlineData(5f, "0h 05m")]
    [InlineData(59.4f, "0h 59m")]
    [InlineData(59.5f, "1h 00m")]
    [InlineData(60.5f, "1h 00m")]
    [InlineData(61.5f, "1h 02m")]
    [InlineData(119.7f, "2h 00m")]
    public void The_time_away_reads_hours_and_minutes_of_one_total_rounded_halves_to_even(float minutes, string label)
    {
        using var host = GameHost.Start();
        Assert.Equal(label, OfflineIncomeView.AwayTimeText(minutes));
    }

    [Theory]
    [InlineData("en-US", "en-US", true)]
    [InlineData("de-DE", "de-DE", true)]
    [InlineData("en-US", "de-DE", false)]
    [InlineData("de-DE", "en-US", false)]
    [InlineData("en-GB", "en-US", false)]
    public void A_close_time_written_under_one_culture_and_read_under_another_counts_as_one_second_ago(string written, string read, bool window)
    {
        // The 25th: a day no culture can take for a month.
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 25, 12, 0, 0, TimeSpan.Zero));
        // The platform is caught while the host is being configured, so that the test can change
        // its culture between writing and reading.
        HeadlessPlatform? platform = null;
        using var host = GameHost.Start(configure: p => platform = p, clock: clock);
        platform!.CurrentCulture = CultureInfo.GetCultureInfo(written);
        // The close time is stored as text in the current culture. A date with the day first, read
        // by a culture that expects the month first, asks for month 25 and cannot be parsed.
        GameHost.City.SetCloseTime(clock.GetLocalNow().DateTime.AddMinutes(-30));
        platform.CurrentCulture = CultureInfo.GetCultureInfo(read);

        Assert.Equal(window, Offline.IsPlayerWasOfflineEnough(out var minutes));
        // An unreadable time counts as one second, or 1/60 of a minute. That is far below the
        // five-minute limit, so no window opens.
        Assert.Equal(window ? 30f : 1f / 60f, minutes, 4);
        Assert.Equal(window, OfflineIncome.IsOfflineForCityReady(CityName.NewYork));
    }

    [Fact]
    public void A_city_never_left_has_no_income_waiting()
    {
        using var host = GameHost.Start();
        Assert.Null(Offline.SpawnedView);
        Assert.False(Offline.IsPlayerWasOfflineEnough(out var minutes));
        // Without a stored close time the minutes come back negative, which sets a city that was
        // never left apart from one left a moment ago.
        Assert.True(minutes < 0);
        Assert.False(OfflineIncome.IsOfflineForCityReady(CityName.NewYork));
    }

    [Fact]
    public void The_close_button_shows_two_seconds_after_the_window_opens_and_closing_pays_the_coins_once_as_they_land()
    {
        using var host = GameHost.Start();
        var fake = new FakeServices();
        var view = ShowAfter(host, TimeSpan.FromMinutes(30), fake)!;
        var coins = GameHost.City.Coins;
        // At 60 frames a second 110 frames fall short of the two seconds, and the 15 after the
        // check bring the count to 125, just past them.
        host.RunFrames(110);
        Assert.False(view.closeButton.gameObject.activeSelf);
        host.RunFrames(15);
        Assert.True(view.closeButton.gameObject.activeSelf);

        view.Close();
        // The second call must do nothing, which the single closing sound proves. The coins are
        // also unchanged at this point, since they are paid only when the flying coins land.
        view.Close();
        Assert.False(view.content.activeSelf);
        Assert.Equal([SoundTypes.CloseOfflineIncome], fake.sounds);
        Assert.Equal(coins, GameHost.City.Coins);
        Assert.True(host.RunUntil(() => view.isDestroyed, 120));
        Assert.Equal(coins + (2 * 2 * 30), GameHost.City.Coins);
        // Asking for the reward again after the payout must add nothing: the sum of 2 × 2 × 30 =
        // 120 has already been given.
        Offline.GiveReward();
        Assert.Equal(coins + (2 * 2 * 30), GameHost.City.Coins);
        Assert.Null(Offline.SpawnedView);
    }

    [Fact]
    public void Esc_takes_the_coins_once_the_close_button_shows_and_while_the_video_plays_closes_only_the_video()
    {
        // The services are not faked here, because the test needs the game's own video break to
        // appear and to take the Escape key first.
        using var host = GameHost.Start();
        GameHost.City.SetCloseTime(host.clock.GetLocalNow().DateTime - TimeSpan.FromMinutes(30));
        Offline.TryToShowOfflineIncomeWindow();
        var view = Offline.SpawnedView!;
        var coins = GameHost.City.Coins;
        host.PressKey(Key.Escape);
        Assert.True(view.content.activeSelf);

        // Escape had no effect while the close button was hidden. These frames take the window
        // past the two seconds after which the button shows.
        host.RunFrames(125);
        view.WatchReward();
        Assert.True(host.RunUntil(() => GameObject.FindObjectOfType<SponsoredBreak>()!.isShowing, 60));
        host.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.False(GameObject.FindObjectOfType<SponsoredBreak>()!.isShowing);
        Assert.True(view.content.activeSelf);

        // With the video gone the same key now reaches the window, which pays the plain 120
        // because the video was not watched to its end.
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => view.isDestroyed, 120));
        Assert.Equal(coins + (2 * 2 * 30), GameHost.City.Coins);
    }

    [Fact]
    public void Watching_the_video_counts_the_sum_up_to_three_times_and_closing_pays_that()
    {
        using var host = GameHost.Start();
        var fake = new FakeServices { ready = true };
        var view = ShowAfter(host, TimeSpan.FromMinutes(30), fake)!;
        var coins = GameHost.City.Coins;
        host.RunFrames(2);
        view.WatchReward();
        // The fake plays the video to its end within the call, so the reward is already there: 120
        // × 3 = 360. The button is switched off so that a second press shows no second video.
        Assert.Equal([OfflineIncome.AdSource], fake.shown);
        Assert.False(view.rewardButton.interactable);
        Assert.False(view.IsSettingMultyReward);
        Assert.Equal(new BigInteger(360), Offline.EarnedValue);
        view.WatchReward();
        Assert.Single(fake.shown);

        // EarnedValue changes at once, but the label counts up to 360, so it gets 45 frames before
        // it is read.
        host.RunFrames(45);
        Assert.Equal("360", view.tmpEarnedValue.text);
        PayAndWait(host, view);
        Assert.Equal(coins + 360, GameHost.City.Coins);
    }

    [Fact]
    public void A_video_closed_before_its_end_leaves_the_plain_sum_and_a_late_reward_for_it_pays_nothing_more()
    {
        using var host = GameHost.Start();
        var fake = new FakeServices { ready = true, watchesToTheEnd = false };
        var view = ShowAfter(host, TimeSpan.FromMinutes(30), fake)!;
        var coins = GameHost.City.Coins;
        host.RunFrames(2);
        view.WatchReward();
        Assert.False(view.IsSettingMultyReward);
        Assert.False(view.rewardButton.interactable);

        // The fake kept the reward callback of the video that was cut short. Calling it now
        // imitates a reward arriving late, and the sum must stay at 120.
        fake.unpaidReward!();
        Assert.Equal(new BigInteger(120), Offline.EarnedValue);
        PayAndWait(host, view);
        Assert.Equal(coins + 120, GameHost.City.Coins);
    }

    [Fact]
    public void Without_a_video_ready_the_button_waits_greyed_and_wakes_when_one_is()
    {
        using var host = GameHost.Start();
        var fake = new FakeServices();
        var view = ShowAfter(host, TimeSpan.FromMinutes(30), fake)!;
        host.RunFrames(2);
        Assert.True(view.rewardButtonImage.grey);
        Assert.False(view.tmpFree.gameObject.activeSelf);
        Assert.True(view.LoadingAnimation!.loadingObject.activeSelf);
        // With no video ready a press must not ask the service for one, even though the method can
        // still be called.
        view.WatchReward();
        Assert.Empty(fake.shown);

        fake.ready = true;
        // The window looks for a video again while it is open. 70 frames, a little over a second,
        // are enough for it to notice and switch the loading sign back to the label.
        host.RunFrames(70);
        Assert.False(view.rewardButtonImage.grey);
        Assert.True(view.tmpFree.gameObject.activeSelf);
        Assert.False(view.LoadingAnimation.loadingObject.activeSelf);
        view.WatchReward();
        Assert.Single(fake.shown);
    }

    [Fact]
    public void Two_absences_in_one_visit_each_pay_their_window()
    {
        // The level stays at 1, so the windows pay 4 × 10 = 40 and 4 × 20 = 80. The first sum must
        // not be carried into the second.
        using var host = GameHost.Start();
        var coins = GameHost.City.Coins;
        PayAndWait(host, ShowAfter(host, TimeSpan.FromMinutes(10), new FakeServices())!);
        PayAndWait(host, ShowAfter(host, TimeSpan.FromMinutes(20), new FakeServices())!);
        Assert.Equal(coins + (4 * 10) + (4 * 20), GameHost.City.Coins);
    }

    [Fact]
    public void A_minimised_window_stores_the_close_time_and_sets_the_reminders_and_coming_back_opens_the_window()
    {
        using var host = GameHost.Start();
        var left = host.clock.GetLocalNow().DateTime;
        host.LoseFocus();
        Assert.Equal(City.CloseTimeText(left), GameHost.City.CloseTime);
        var reminders = NotificationSchedule.Load().Notifications.Where(n => n.Id is IncomePushes.FirstId or IncomePushes.SecondId).OrderBy(n => n.Id).ToList();
        // The first reminder falls at two hours, when the earnings reach their limit, and the
        // second comes a day after it.
        Assert.Equal([left.AddHours(2), left.AddHours(26)], reminders.Select(n => n.FireTime));

        host.clock.Advance(TimeSpan.FromMinutes(30));
        host.RegainFocus();
        Assert.NotNull(Offline.SpawnedView);
        Assert.Equal(new BigInteger(120), Offline.EarnedValue);
        // Coming back must not overwrite the stored time, which still names the moment the window
        // was left.
        Assert.Equal(City.CloseTimeText(left), GameHost.City.CloseTime);
    }

    [Fact]
    public void Built_quit_and_started_again_half_an_hour_later_the_window_pays_its_sum_once_and_the_save_agrees()
    {
        var folder = GameHost.NewFolder();
        try
        {
            var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
            DateTime left;
            // Leaving this block disposes the host, which counts as quitting the game and stores
            // the close time that is checked below.
            using (var host = GameHost.Start(folder, clock: clock))
            {
                var (a, b) = RailDrags.Pair();
                GameHost.City.Coins = 100_000;
                RailDrags.DragOnto(host, a, b);
                host.Release();
                host.RunFrames(60);
                // Level 4 makes the rate 2 × 16 = 32 coins a minute, so half an hour away is worth
                // 960.
                GameHost.City.Level = 4;
                left = clock.GetLocalNow().DateTime;
            }

            var database = Path.Combine(folder, UserDBManager.UserDBFilename);
            Assert.Equal(City.CloseTimeText(left), SaveFile.CityValue(database, CityName.NewYork, "closeTime"));
            clock.Advance(TimeSpan.FromMinutes(30));
            using (var host = GameHost.Start(folder, clock: clock))
            {
                var view = Offline.SpawnedView;
                Assert.NotNull(view);
                var coins = GameHost.City.Coins;
                var earned = new BigInteger(2 * 16 * 30);
                Assert.Equal(earned, Offline.EarnedValue);
                var fake = new FakeServices();
                // The window opened by itself during the start, so its services are replaced here
                // and not through ShowAfter.
                view.audioSettings = fake;
                view.adsManager = fake;
                PayAndWait(host, view);
                host.RunFrames(30);
                Assert.Null(Offline.SpawnedView);
                // The trains on the rails from the first run earn while the frames pass, so the
                // coins may exceed the payout but must not fall short of it.
                Assert.True(GameHost.City.Coins >= coins + earned);
                var saved = BigInteger.Parse(SaveFile.CityValue(database, CityName.NewYork, "coins")!, CultureInfo.InvariantCulture);
                Assert.Equal(GameHost.City.Coins, saved);
                host.LoseFocus();
                // One minute is below the five-minute limit. A window here would mean that the
                // absence already paid was counted again.
                clock.Advance(TimeSpan.FromMinutes(1));
                host.RegainFocus();
                Assert.Null(Offline.SpawnedView);
                Assert.Equal(saved, GameHost.City.Coins);
            }
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_game_closed_while_minimised_keeps_the_time_it_was_minimised_at()
    {
        var folder = GameHost.NewFolder();
        try
        {
            var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
            var left = clock.GetLocalNow().DateTime;
            using (var host = GameHost.Start(folder, clock: clock))
            {
                host.LoseFocus();
                // The game is closed 40 minutes after it was minimised. Quitting must keep the
                // earlier time, or those 40 minutes would be lost to the player.
                clock.Advance(TimeSpan.FromMinutes(40));
            }

            var database = Path.Combine(folder, UserDBManager.UserDBFilename);
            Assert.Equal(City.CloseTimeText(left), SaveFile.CityValue(database, CityName.NewYork, "closeTime"));
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    private static OfflineIncome Offline => GameObject.FindObjectOfType<OfflineIncome>()!;

    /// <summary>The open city left <paramref name="away"/> ago, and its window if one opens, with its services faked.</summary>
    private static OfflineIncomeView? ShowAfter(TestHost host, TimeSpan away, FakeServices? fake = null)
    {
        // The clock stays where it is and the close time is moved back, which gives the same
        // absence without running the game through it.
        GameHost.City.SetCloseTime(host.clock.GetLocalNow().DateTime - away);
        Offline.TryToShowOfflineIncomeWindow();
        var view = Offline.SpawnedView;
        if (view is not null)
        {
            // The fakes go in once the window exists, so they serve what happens after its
            // opening.
            fake ??= new FakeServices();
            view.adsManager = fake;
            view.audioSettings = fake;
        }

        return view;
    }

    private static void PayAndWait(TestHost host, OfflineIncomeView view)
    {
        // 125 frames are just over two seconds, the time after which the close button shows. Coins
        // are paid by the time the view is destroyed, so callers may read the balance on return.
        host.RunFrames(125);
        view.Close();
        Assert.True(host.RunUntil(() => view.isDestroyed, 120));
    }
}
