/*
 * Tests how the analytics service decides whether the player is online, from the reported network
 * interfaces and, when an address is set, from a web request to it. Boot sends the headless
 * platform's requests through the desktop implementation, so the probe does real HTTP against a
 * LoopbackServer. Most waits are counted in game frames, but a probe takes real time and needs
 * RunUntilReal. The outcome shows in static flags and in two static events, one for connected and
 * one for lost.
 */
using Tracklayer.Desktop;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.analytics;

[Collection("Game")]
public sealed class ConnectivityTests
{
    [Theory]
    [InlineData("200", true)]
    [InlineData("503", false)]
    [InlineData("slow", false)]
    public void The_probe_asks_the_configured_loopback_address_off_the_game_thread(string path, bool online)
    {
        // Declared before the host so that it is disposed after it, and the server outlives the
        // game that calls it.
        using var server = new LoopbackServer();
        using var host = Boot(NetworkReachability.ReachableViaLocalAreaNetwork, server.Address + path);
        var frame = Time.frameCount;
        var answers = 0;
        AnalyticsService.internetConnection += () => answers++;
        AnalyticsService.noInternetConnection += () => answers++;

        AnalyticsService.instance!.StartInternetCheck();

        // Straight after the call the old state still holds and the check is under way, which
        // shows that the call does not wait for the answer.
        Assert.True(AnalyticsService.isInternet);
        Assert.True(AnalyticsService.instance.isChecking);
        Assert.True(RunUntilReal(host, () => answers > 0));
        Assert.Equal(1, server.requests);
        Assert.Equal(online, AnalyticsService.isInternet);
        Assert.True(Time.frameCount > frame);
        Assert.Equal(!online, AnalyticsService.isInternetWasLost);
    }

    [Fact]
    public void With_no_probe_address_no_request_is_made_and_the_interfaces_decide()
    {
        var asked = 0;
        // This handler replaces the real one because Boot runs configure last; it would report
        // success, so only the count shows whether it was asked.
        using var host = Boot(NetworkReachability.ReachableViaLocalAreaNetwork, "", p => p.webRequestHandler = (_, _) =>
        {
            // Counted atomically because a request may be handled off the test's thread.
            Interlocked.Increment(ref asked);
            return Task.FromResult(new WebRequestResult(true, 200, null));
        });
        var connected = 0;
        AnalyticsService.internetConnection += () => connected++;

        AnalyticsService.instance!.StartInternetCheck();
        host.RunFrames(5);

        Assert.Equal(0, asked);
        Assert.Equal(1, connected);
        Assert.True(AnalyticsService.isInternet);
    }

    [Fact]
    public void Offline_the_check_repeats_every_three_seconds_and_advert_reports_carry_it()
    {
        using var server = new LoopbackServer();
        using var host = Boot(NetworkReachability.NotReachable, server.Address + "200");
        var lost = 0;
        AnalyticsService.noInternetConnection += () => lost++;

        AnalyticsService.instance!.StartInternetCheck();
        // Just over seven seconds cover the checks at about 0, 3 and 6 seconds, hence three
        // losses.
        host.RunFrames((60 * 7) + 10);
        AnalyticsService.instance.VideoAdsWatch("booster1", "rewarded", "SponsoredBreak", "watched", 1);
        host.RunFrames(10);

        Assert.Equal(3, lost);
        // The server would have answered 200, but with no interface reachable the probe is
        // skipped.
        Assert.Equal(0, server.requests);
        Assert.False(AnalyticsService.isInternet);
        Assert.Contains("\"connection\":false", EventLines.Of("video_ads_watch").Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_ten_second_tick_starts_the_check()
    {
        using var host = Boot(NetworkReachability.NotReachable, "");
        var lost = 0;
        AnalyticsService.noInternetConnection += () => lost++;

        host.RunFrames(60 * 11);

        // At least one, since a failed check repeats every three seconds and may add more before
        // the run ends.
        Assert.True(lost >= 1);
    }

    [Fact]
    public void A_check_that_ends_at_once_leaves_the_next_tick_free_to_check_again()
    {
        using var host = Boot(NetworkReachability.ReachableViaLocalAreaNetwork, "");
        var lost = 0;
        AnalyticsService.noInternetConnection += () => lost++;

        AnalyticsService.instance!.StartInternetCheck();
        // With no address the check finishes inside the call. Were the flag left set, the next
        // tick would take a check to be running and never notice the lost network.
        Assert.False(AnalyticsService.instance.isChecking);
        ((HeadlessPlatform)Application.platform).InternetReachability = NetworkReachability.NotReachable;
        host.RunFrames(60 * 11);

        Assert.True(lost >= 1);
        Assert.False(AnalyticsService.isInternet);
    }

    /// <summary>The request takes real time: frames run with a short sleep between them, for up to five seconds.</summary>
    private static bool RunUntilReal(TestHost host, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            if (condition())
            {
                return true;
            }

            // Frames must keep running for the game to take in the answer, and the sleep gives the
            // request real time to finish.
            host.RunFrames(1);
            Thread.Sleep(5);
        }

        // Asked once more, because the last frame before the deadline may have met the condition.
        return condition();
    }

    private static TestHost Boot(NetworkReachability reachability, string url, Action<HeadlessPlatform>? configure = null)
    {
        var host = GameHost.Start(configure: p =>
        {
            p.InternetReachability = reachability;
            p.webRequestHandler = (address, timeout) => DesktopPlatform.Get(new Uri(address), timeout);
            configure?.Invoke(p);
        });
        EventLines.WaitForProviders(host);
        AnalyticsSettings.Instance.connectivityProbeUrl = url;
        // Half a second keeps the "slow" case short and well inside the five seconds that
        // RunUntilReal allows.
        AnalyticsSettings.Instance.connectivityProbeTimeoutSeconds = 0.5f;
        return host;
    }
}
