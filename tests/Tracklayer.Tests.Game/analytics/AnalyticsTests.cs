/*
 * Checks what the analytics service writes: the exact line for each call, what happens before the
 * providers start or without consent, how advert reports merge, and how the log file rolls over or
 * fails. Most tests start the game, wait for the three providers, make calls on
 * AnalyticsService.instance and read the result back with EventLines.Of, which selects lines by
 * event name. The wait matters, because an event sent earlier is dropped and not queued.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.analytics;

[Collection("Game")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// The first string picks a case in the switch of the test below, the second is the whole
    /// expected line. An entry without a matching case makes no call and fails on the line count.
    /// The tutorial step shows a derived value: step 3 named "all_connected" becomes
    /// "03_all_connected".
    /// </summary>
    public static TheoryData<string, string> Calls => new()
    {
        { "tutorial step", "event_statistics tutorial {\"step_name\":\"03_all_connected\"}" },
        { "tutorial finish", "event_statistics tutorial {\"step_name\":\"finish\"}" },
        { "region", "event_statistics region_open {\"name\":\"Region_12\",\"index\":4}" },
        { "area", "event_statistics area_open {\"name\":\"Queens\",\"index\":2}" },
        { "rate us", "event_statistics rate_us {\"show_reason\":\"after_600_seconds\",\"rate_result\":5}" },
        { "booster", "event_statistics booster_used {\"booster_type\":\"speed\",\"used_value\":3}" },
        { "prestige", "event_statistics prestige {\"location_level\":2,\"count\":1}" },
        { "available", "event_statistics video_ads_available {\"placement\":\"regions_reward_multiply\",\"ad_type\":\"rewarded\",\"result\":\"not_available\",\"connection\":true}" },
        { "started", "event_statistics video_ads_started {\"placement\":\"booster1\",\"ad_type\":\"rewarded\",\"result\":\"start\",\"connection\":true}" },
        { "purchase", "event_log purchase {\"adUnitIdentifier\":\"unit\",\"currency\":\"USD\",\"location\":\"GB\",\"networkName\":\"SponsoredBreak\",\"value\":0.25}" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_writes_its_line_with_its_parameters(string call, string line)
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        var analytics = AnalyticsService.instance!;
        // The event name is the second word of the line: "event_statistics region_open {...}"
        // gives "region_open".
        var eventName = line.Split(' ')[1];
        // Counted first because starting the game may already have written lines with this name.
        var before = EventLines.Of(eventName).Count;

        switch (call)
        {
            case "tutorial step": analytics.TutorialStep("all_connected", 3); break;
            case "tutorial finish": analytics.TutorialFinish(); break;
            case "region": analytics.RegionOpen("Region_12", 4); break;
            case "area": analytics.AreaOpen("Queens", 2); break;
            case "rate us": analytics.RateUs("after_600_seconds", 5); break;
            case "booster": analytics.Booster("speed", 3); break;
            case "prestige": analytics.Prestige(2, 1); break;
            case "available": analytics.VideoAdsAvailable("regions_reward_multiply", "rewarded", "not_available"); break;
            // VideoAdsStarted takes the advert type before the placement, the reverse of
            // VideoAdsAvailable above, though both lines put the placement first.
            case "started": analytics.VideoAdsStarted("rewarded", "booster1", "start"); break;
            case "purchase": analytics.Purchase("unit", new AdInfo("SponsoredBreak", "REWARDED", "booster1", 0.25, "GB")); break;
        }

        var lines = EventLines.Of(eventName);
        Assert.Equal(before + 1, lines.Count);
        Assert.Equal(line, lines[^1]);
    }

    [Fact]
    public void The_services_start_with_their_own_lines_and_the_attribution_reports_no_game_event()
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        AnalyticsService.instance!.RegionOpen("Region_1", 1);

        Assert.Equal(["attribution app_open {\"minimum_interval_seconds\":300}"], EventLines.Of("app_open"));
        Assert.Equal(["event_log login {}"], EventLines.Of("login"));
        Assert.Equal(["event_statistics user_profile {\"id\":\"test-device-0001\"}"], EventLines.Of("user_profile"));
        // A single line means that only one of the three providers writes the region event.
        Assert.Single(EventLines.Of("region_open"));
        Assert.Equal(
            [typeof(AttributionProvider), typeof(EventStatsProvider), typeof(EventLogProvider)],
            AnalyticsService.instance.providers.Select(p => p.GetType()));
    }

    [Fact]
    public void Events_before_the_services_start_are_lost()
    {
        using var host = TestHost.Start(TracklayerGame.Definition);
        // Stops as soon as the Game scene is active, without waiting for the providers, so the
        // first event finds none to take it.
        host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 100);
        AnalyticsService.instance!.AreaOpen("Early", 1);
        EventLines.WaitForProviders(host);
        AnalyticsService.instance.AreaOpen("Later", 2);

        Assert.Equal(["event_statistics area_open {\"name\":\"Later\",\"index\":2}"], EventLines.Of("area_open"));
    }

    [Fact]
    public void A_refusal_leaves_no_record_at_all()
    {
        using var host = GameHost.Start(configure: p => p.privacyConsent = false);
        host.RunFrames(120);
        AnalyticsService.instance!.RegionOpen("Region_1", 1);
        host.RunFrames(10);

        // The providers are all present after a refusal too, so the missing file shows that
        // writing is held back, not that the services failed to start.
        Assert.Equal(3, AnalyticsService.instance.providers.Count);
        Assert.False(File.Exists(AnalyticsLog.FilePath));
    }

    [Fact]
    public void A_region_opened_on_the_map_reports_its_name_and_open_index()
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        // Takes a region that is still closed and outside a locked area, so that Open is a real
        // opening and reports one.
        var region = GameObject.FindObjectsOfType<Region>().First(r => !r.IsOpen && !r.InLockArea);

        region.Open();

        Assert.Equal([$"event_statistics region_open {{\"name\":\"{region.name}\",\"index\":{region.OpenIndex}}}"], EventLines.Of("region_open"));
    }

    /// <summary>
    /// The higher number wins in either order, 3 over 1. On a tie the earlier report stays:
    /// "canceled 1, watched 1" gives "canceled".
    /// </summary>
    [Theory]
    [InlineData("clicked 3, watched 1", "clicked")]
    [InlineData("watched 1, clicked 3", "clicked")]
    [InlineData("canceled 1, watched 1", "canceled")]
    public void Advert_reports_within_a_tenth_of_a_second_merge_into_the_weightiest(string reports, string reported)
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        foreach (var report in reports.Split(", "))
        {
            var (result, priority) = (report.Split(' ')[0], int.Parse(report.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
            AnalyticsService.instance!.VideoAdsWatch("booster1", "rewarded", "SponsoredBreak", result, priority);
            // Two frames are about 0.03 seconds, so the second report falls well inside the tenth
            // of a second.
            host.RunFrames(2);
        }

        // The merged line is written only once the window has run out; ten frames are about 0.17
        // seconds.
        host.RunFrames(10);

        Assert.Equal(
            [$"event_statistics video_ads_watch {{\"placement\":\"booster1\",\"ad_type\":\"rewarded\",\"result\":\"{reported}\",\"connection\":true}}"],
            EventLines.Of("video_ads_watch"));
    }

    [Fact]
    public void Reports_further_apart_than_the_window_are_both_kept()
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);

        AnalyticsService.instance!.VideoAdsWatch("booster1", "rewarded", "SponsoredBreak", "clicked", 3);
        // Twelve frames are 0.2 seconds, twice the window, so the first report is written before
        // the second arrives and its greater weight no longer counts.
        host.RunFrames(12);
        AnalyticsService.instance.VideoAdsWatch("booster1", "rewarded", "SponsoredBreak", "watched", 1);
        host.RunFrames(12);

        Assert.Equal(2, EventLines.Of("video_ads_watch").Count);
    }

    /// <summary>Both files are JSON lines from their first byte: no byte-order mark, which line readers reject.</summary>
    [Fact]
    public void The_log_moves_aside_at_its_size_limit_and_starts_anew()
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        // Lowered only after the start, and small enough that 40 events overflow it.
        AnalyticsSettings.Instance.logSizeLimitBytes = 2000;

        for (var i = 0; i < 40; i++)
        {
            AnalyticsService.instance!.RegionOpen("Region_" + i, i);
        }

        Assert.True(new FileInfo(AnalyticsLog.FilePath).Length <= 2000);
        Assert.True(new FileInfo(AnalyticsLog.OlderFilePath).Length <= 2000);
        // The newest event must be in the current file, not in the one moved aside.
        Assert.Contains("\"Region_39\"", File.ReadAllText(AnalyticsLog.FilePath), StringComparison.Ordinal);
        foreach (var path in new[] { AnalyticsLog.FilePath, AnalyticsLog.OlderFilePath })
        {
            var bytes = File.ReadAllBytes(path);
            // The file holds bare JSON objects, so the "event_statistics name" form that
            // EventLines.Of returns is not the raw text on disk.
            Assert.Equal((byte)'{', bytes[0]);
            Assert.All(System.Text.Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries), line => System.Text.Json.JsonDocument.Parse(line).Dispose());
        }
    }

    /// <summary>A folder that refuses the log refuses every event after the first: one warning says so, not one an event.</summary>
    [Fact]
    public void A_log_the_folder_refuses_is_warned_of_once()
    {
        using var host = GameHost.Start();
        EventLines.WaitForProviders(host);
        File.Delete(AnalyticsLog.FilePath);
        // A directory under the log's own name makes every attempt to write the file fail, without
        // touching access rights.
        Directory.CreateDirectory(AnalyticsLog.FilePath);
        var warnings = new List<string>();
        void Sink(LogEntry entry)
        {
            // Other warnings may pass through the log during the test, so only those about an
            // analytics event count.
            if (entry.Level == LogLevel.Warning && entry.Message.Contains("analytics event", StringComparison.Ordinal))
            {
                warnings.Add(entry.Message);
            }
        }

        Log.AddSink(Sink);
        try
        {
            for (var i = 0; i < 5; i++)
            {
                AnalyticsService.instance!.RegionOpen("Region_" + i, i);
            }
        }
        finally
        {
            // Log is static, so the sink is removed even when an event throws; otherwise it would
            // go on collecting after this test.
            Log.RemoveSink(Sink);
        }

        Assert.Single(warnings);
    }
}
