/*
 * Drives AdsManager with a ScriptedNetwork in place of a real advert service, so a test decides
 * when a load fails, a video closes or a reward arrives. Boot builds the scene, sets the consent
 * flag and runs three frames; with consent given, the first "load" is then already in
 * network.calls. Tests raise network events by hand and compare the recorded calls and the
 * callbacks that ran. Consent and the advert events are static members, shared by the whole
 * collection.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Engine;

namespace Tracklayer.Tests.Game.ads;

/// <summary>The advert manager over a network the test scripts: the order of the network's events is the test's.</summary>
[Collection("Game")]
public sealed class AdsManagerTests
{
    [Fact]
    public void It_waits_for_consent_then_loads_and_after_a_failed_load_tries_again_three_seconds_later()
    {
        var (host, network, ads) = Boot(consent: false);
        using var scope = host;
        host.RunFrames(30);
        Assert.Empty(network.calls);
        Assert.False(AdsManager.isInited);

        AdsManager.canInitAds = true;
        host.RunFrames(2);
        Assert.True(AdsManager.isInited);
        Assert.Equal(["load"], network.calls);

        // The retry is bracketed at 60 frames a second: 174 frames (2.9 s) must bring no second
        // load, and 184 frames (about 3.07 s) must have brought it.
        network.LoadFailed();
        host.RunFrames((int)(2.9f * 60));
        Assert.Single(network.calls);
        host.RunFrames(10);
        Assert.Equal(["load", "load"], network.calls);
    }

    [Fact]
    public void A_display_failure_loads_again_at_once_tells_the_offer_it_closed_and_drops_the_reward()
    {
        var (host, network, ads) = Boot();
        using var scope = host;
        network.ready = true;
        var dismissed = 0;
        var given = 0;
        AdsManager.onRewardDissmissed += () => dismissed++;

        Assert.True(ads.ShowVideo("booster1", () => given++));
        network.DisplayFailed();
        // A reward reported after the display failure must find no callback to run, hence zero
        // given below.
        network.Reward();

        Assert.Equal(["load", "show booster1", "load"], network.calls);
        Assert.Equal((1, 0), (dismissed, given));
        Assert.False(ads.IsPlayerWatchReward);
    }

    /// <summary>
    /// Closing ends the claim to a reward: in "hidden, reward" the reward comes too late and gives
    /// 0, while in "reward, reward, hidden" the second report finds the callback used up and gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("reward, hidden", 1)]
    [InlineData("hidden, reward", 0)]
    [InlineData("hidden", 0)]
    [InlineData("reward, reward, hidden", 1)]
    public void The_reward_runs_only_when_the_network_reports_it_before_the_close_and_only_once(string events, int rewards)
    {
        var (host, network, ads) = Boot();
        using var scope = host;
        network.ready = true;
        var given = 0;
        var starts = 0;
        var dismissed = 0;
        AdsManager.onAdStart += () => starts++;
        AdsManager.onRewardDissmissed += () => dismissed++;

        Assert.True(ads.ShowVideo("upgrade_station0", () => given++));
        Assert.True(ads.IsPlayerWatchReward);
        foreach (var e in events.Split(", "))
        {
            if (e == "reward")
            {
                network.Reward();
            }
            else
            {
                network.Hidden();
            }
        }

        Assert.Equal(rewards, given);
        Assert.Equal(1, starts);
        Assert.Equal(1, dismissed);
        Assert.Null(ads.RewardCallback);
        Assert.False(ads.IsPlayerWatchReward);
        // The close itself asks for the next video, so the last call is a load and not the show.
        Assert.Equal("load", network.calls[^1]);
    }

    [Fact]
    public void A_show_without_a_reward_after_a_dismissed_one_runs_no_reward()
    {
        var (host, network, ads) = Boot();
        using var scope = host;
        network.ready = true;
        var given = 0;
        ads.ShowVideo("booster1", () => given++);
        network.Hidden();

        // The null callback must replace the one left from the dismissed show, or the reward below
        // would pay out the first offer.
        ads.ShowVideo("booster1", null);
        network.Reward();
        network.Hidden();

        Assert.Equal(0, given);
    }

    [Fact]
    public void No_video_ready_refuses_the_show_and_changes_nothing()
    {
        var (host, network, ads) = Boot();
        using var scope = host;
        var starts = 0;
        AdsManager.onAdStart += () => starts++;

        Assert.False(ads.ShowVideo("regions_reward_multiply", () => { }));

        Assert.Equal(0, starts);
        Assert.Equal(["load"], network.calls);
        // A refused show still leaves its callback in RewardCallback; only the start event and the
        // network calls stay untouched.
        Assert.NotNull(ads.RewardCallback);
    }

    private static (TestHost Host, ScriptedNetwork Network, AdsManager Ads) Boot(bool consent = true)
    {
        var network = new ScriptedNetwork();
        AdsManager ads = null!;
        var host = EngineScene.Boot(_ =>
        {
            // The service is set while the scene is being built, before the three frames below in
            // which the manager may start.
            ads = new GameObject("AdsManager").AddComponent<AdsManager>();
            ads.service = network;
        });
        AdsManager.canInitAds = consent;
        host.RunFrames(3);
        return (host, network, ads);
    }
}
