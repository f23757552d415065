/*
 * Checks the rating prompt from three sides: the schedule rule against a table of dates, its
 * arrival during play over several days on one save folder and one manual clock, and the result of
 * rating or closing it. The rating and closing tests wait for the analytics providers and then
 * open the prompt through Show, which skips the play time. They read the outcome from the widget,
 * the user record, the opened links and the analytics lines.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.analytics;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The five-star prompt: when it comes, what a rating reports and where five stars send the player.</summary>
[Collection("Game")]
public sealed class RateUsTests
{
    private static readonly DateTime _installed = new(2026, 3, 10, 9, 0, 0);

    /// <summary>
    /// DateTime.MinValue as the last showing means never shown, and the prompt is then due however
    /// old the record is. Otherwise it is due only on the calendar day after the record was made,
    /// and not if already shown that day. Calendar days count, not hours: eight hours later is
    /// still the same day, and the last row crosses a year's end.
    /// </summary>
    public static TheoryData<DateTime, DateTime, DateTime, bool> Days => new()
    {
        // last shown, record made, today → shown
        { DateTime.MinValue, _installed, _installed, true },
        { DateTime.MinValue, _installed, _installed.AddDays(30), true },
        { _installed, _installed, _installed.AddHours(8), false },
        { _installed, _installed, _installed.AddDays(1).AddHours(5), true },
        { _installed.AddDays(1), _installed, _installed.AddDays(2), false },
        { _installed, _installed, _installed.AddDays(2), false },
        { new DateTime(2025, 12, 31), new DateTime(2025, 12, 31), new DateTime(2026, 1, 1), true },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_prompt_shows_the_first_time_and_once_more_the_next_day_only(DateTime shown, DateTime created, DateTime today, bool expected) =>
        Assert.Equal(expected, RateUsSchedule.ShouldShow(shown, created, today));

    [Fact]
    public void A_player_who_installs_today_sees_the_prompt_after_the_play_time_once_more_tomorrow_and_never_on_the_third_day()
    {
        var folder = GameHost.NewFolder();
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 10, 9, 0, 0, TimeSpan.Zero));
        try
        {
            // Plays one session and returns whether the prompt came. The host is disposed when the
            // call ends, so the next session knows only what the folder and the clock carry over.
            bool Play()
            {
                using var host = GameHost.Start(folder, clock: clock, tune: s => s.rateUsTime = 10f);
                var widget = WindowManager.GetGameWindow()!.rateUsWidget;

                // Hours away bring the income of the time away first; the prompt waits for it to be taken.
                if (GameObject.FindObjectOfType<OfflineIncome>()!.SpawnedView is { } away)
                {
                    Assert.True(host.RunUntil(() => away.closeButton.gameObject.activeSelf, 200));
                    Click.On(host, away.closeButton);
                }

                // With rateUsTime at 10 the prompt is due after about 600 frames at sixty a
                // second: it must still be hidden after 100 and, if it comes at all, be up within
                // the next 700.
                host.RunFrames(100);
                Assert.False(widget.gameObject.activeSelf);
                var shown = host.RunUntil(() => widget.gameObject.activeSelf, 700);
                Assert.Equal(shown, RateUsWidget.open);
                if (shown)
                {
                    host.RunFrames(12);
                    Click.On(host, widget.buttonClose);
                    Assert.False(widget.gameObject.activeSelf);
                }

                return shown;
            }

            // The sessions fall on the first day at nine, the same day at noon, the second day at
            // noon and the third day at noon, which gives shown, not shown, shown, not shown.
            Assert.True(Play());
            clock.Advance(TimeSpan.FromHours(3));
            Assert.False(Play());
            clock.Advance(TimeSpan.FromDays(1));
            Assert.True(Play());
            clock.Advance(TimeSpan.FromDays(1));
            Assert.False(Play());
        }
        finally
        {
            // The folder outlives each host, so the test deletes it itself, even when an assertion
            // has failed.
            GameHost.DeleteFolder(folder);
        }
    }

    public static TheoryData<int, bool> Ratings => new()
    {
        { 4, false },
        { 5, true },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void A_rating_is_reported_and_remembered_and_only_five_stars_open_the_game_page(int stars, bool opensPage)
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        var widget = Show(host);
        Assert.False(widget.buttonRate.interactable);

        Click.On(host, widget.starButtons[stars - 1]);
        // Picking a star lights it and those before it: for 4 stars the expected row is four times
        // true, then false.
        Assert.Equal(Enumerable.Range(0, 5).Select(k => k < stars), widget.stars.Select(s => s.activeSelf));
        Assert.True(widget.buttonRate.interactable);
        Click.On(host, widget.buttonRate);
        host.RunFrames(2);

        Assert.False(widget.gameObject.activeSelf);
        Assert.Equal(opensPage ? ["https://tracklayer.example/"] : [], host.headless.openedUrls);
        Assert.True(UserDBManager.user.Current.isGameRated);
        // Read from the save file, not from memory, to prove that the rating was written to disk.
        Assert.Equal("True", SaveFile.Value(Path.Combine(host.dataPath, UserDBManager.UserDBFilename), UserTable.TableSqlName, 1, "isGameRated"));
        // Single also demands that the rating is reported just once. The seconds depend on the
        // run, so any digits match.
        Assert.Matches($"^event_statistics rate_us {{\"show_reason\":\"after_\\d+_seconds\",\"rate_result\":{stars}}}$", Assert.Single(EventLines.Of("rate_us")));
    }

    [Theory]
    [InlineData("cross")]
    [InlineData("Esc")]
    public void Closing_the_prompt_reports_0_and_leaves_the_game_unrated(string how)
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        var widget = Show(host);
        // Three stars are picked first, so the 0 reported below shows that closing discards the
        // choice.
        Click.On(host, widget.starButtons[2]);

        if (how == "Esc")
        {
            host.PressKey(Key.Escape);
        }
        else
        {
            Click.On(host, widget.buttonClose);
        }

        // Esc must close the prompt alone and leave the game window current.
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);

        Assert.False(widget.gameObject.activeSelf);
        Assert.False(RateUsWidget.open);
        Assert.Empty(host.headless.openedUrls);
        Assert.False(UserDBManager.user.Current.isGameRated);
        Assert.Matches("^event_statistics rate_us {\"show_reason\":\"after_\\d+_seconds\",\"rate_result\":0}$", Assert.Single(EventLines.Of("rate_us")));
    }

    /// <summary>
    /// Opens the prompt at once and checks that opening alone, before any answer, stores today's
    /// date without its time in the user record.
    /// </summary>
    private static RateUsWidget Show(TestHost host)
    {
        var window = WindowManager.GetGameWindow()!;
        window.ShowRateUsWidget();
        host.RunFrames(12);
        Assert.True(RateUsWidget.open);
        Assert.Equal(host.clock.GetLocalNow().DateTime.Date, UserDBManager.user.Current.showRateUsDateTime);
        return window.rateUsWidget;
    }
}
