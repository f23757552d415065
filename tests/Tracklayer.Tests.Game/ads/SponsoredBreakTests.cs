/*
 * Plays the rewarded flow in the started game, from ShowVideo through the countdown card to the
 * reward, the music and the analytics lines. Boot sets both failure rates to zero and waits until
 * a video is ready, so each test begins one step before the show. Tests then move time by frames,
 * at 60 to the second, and take the countdown length from AdsSettings. Results are read from the
 * card, the callback count and the written event lines.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.analytics;

namespace Tracklayer.Tests.Game.ads;

/// <summary>The whole rewarded flow in the game, over the local sponsored break.</summary>
[Collection("Game")]
public sealed class SponsoredBreakTests
{
    /// <summary>
    /// A format string: doubled braces become single ones, and {0} takes the result, such as
    /// "watched" or "canceled".
    /// </summary>
    private const string Watch = "event_statistics video_ads_watch {{\"placement\":\"upgrade_station1\",\"ad_type\":\"rewarded\",\"result\":\"{0}\",\"connection\":true}}";

    [Fact]
    public void Watched_to_the_end_the_break_grants_once_and_the_music_comes_back_where_it_was()
    {
        using var host = Boot();
        var ads = AdsManager.Instance!;
        var music = GameLoader.instance!.MusicController;
        var given = 0;
        // Read before the show with no frame in between, so it is the exact position at which the
        // music is paused.
        var position = music.musicSources[0].time;

        Assert.True(ads.ShowVideo("upgrade_station1", () => given++));
        var card = Break;
        Assert.True(card.isShowing);
        Assert.Equal(MusicState.Paused, music.musicState);
        Assert.False(ads.IsRewardVideoReady());
        // Stops 10 frames short of the countdown's end; the 20 frames that follow end 10 past it,
        // so reward and close button must both appear within that gap.
        host.RunFrames((int)(AdsSettings.Instance.countdownSeconds * 60) - 10);
        Assert.Equal(0, given);
        Assert.False(card.closeButton!.gameObject.activeSelf);

        host.RunFrames(20);
        Assert.Equal(1, given);
        Assert.True(card.closeButton.gameObject.activeSelf);
        Click.On(host, card.closeButton);
        host.RunFrames(10);

        Assert.Equal(1, given);
        Assert.False(card.isShowing);
        Assert.Equal(MusicState.Going, music.musicState);
        // The saved time must match to three decimals, while the source itself may have played on
        // for the few frames since the close, hence the range of 0.3 seconds.
        Assert.Equal(position, music.musicTimes[0], 3);
        Assert.InRange(music.musicSources[0].time, position, position + 0.3f);
        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, Watch, "watched")], EventLines.Of("video_ads_watch"));
        Assert.Equal(["event_statistics video_ads_available {\"placement\":\"upgrade_station1\",\"ad_type\":\"rewarded\",\"result\":\"success\",\"connection\":true}"], EventLines.Of("video_ads_available"));
        Assert.Single(EventLines.Of("video_ads_started"));
        Assert.Equal(["event_log purchase {\"adUnitIdentifier\":\"sponsored_break_rewarded\",\"currency\":\"USD\",\"location\":\"US\",\"networkName\":\"SponsoredBreak\",\"value\":0}"], EventLines.Of("purchase"));
        // The close starts a new load, and the next video must be ready within two seconds.
        Assert.True(host.RunUntil(ads.IsRewardVideoReady, 120));
    }

    [Fact]
    public void The_countdown_is_no_button_and_once_the_reward_is_earned_the_button_in_its_place_ends_the_break()
    {
        using var host = Boot();
        var given = 0;
        AdsManager.Instance!.ShowVideo("upgrade_station1", () => given++);
        host.RunFrames(30);
        var card = Break;
        var countdown = card.countdownText;

        Assert.False(card.collectButton!.gameObject.activeInHierarchy);
        // The countdown text belongs to the card's own button, so pressing it counts as a click on
        // the card and cannot end the break.
        Assert.Same(card.cardButton, countdown.GetComponentInParent<Button>());
        // With the 30 frames already run, this ends half a second past the countdown, when the
        // collect button has taken the countdown's place.
        host.RunFrames((int)(AdsSettings.Instance.countdownSeconds * 60));
        Assert.True(card.collectButton.gameObject.activeInHierarchy);
        Assert.False(countdown.gameObject.activeInHierarchy);
        Click.On(host, card.collectButton);
        host.RunFrames(2);

        Assert.Equal(1, given);
        Assert.False(card.isShowing);
    }

    /// <summary>
    /// Covers both ways a video can be missing: with true one is loaded but fails to display, with
    /// false none is loaded at all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_that_does_not_show_says_so_in_one_line_and_gives_the_button_back(bool loaded)
    {
        using var host = Boot();
        if (loaded)
        {
            AdsSettings.Instance.displayFailureRate = 1f;
        }
        else
        {
            // Boot leaves a video ready, so it is used up first: it is shown and escaped, and with
            // the rate at 1 the load that follows fails.
            AdsSettings.Instance.loadFailureRate = 1f;
            AdsManager.Instance!.ShowVideo("upgrade_station1", () => { });
            host.PressKey(Key.Escape);
            host.RunFrames(90);
            Assert.False(AdsManager.Instance.IsRewardVideoReady());
        }

        WindowManager.ShowWindow(typeof(RegionsRewardWindow), closeOther: false, force: false, showParams: new RewardsData(2, [2, 3, 5, 7, 10], 125, 3));
        host.RunFrames(2);
        var window = (RegionsRewardWindow)WindowManager.CurrentWindow!;
        var notice = GameObject.FindObjectOfType<VideoNotice>()!;
        // Set by hand so that the click reaches the handler whatever state the window has given
        // the button.
        window.watchAdBtn.interactable = true;
        Click.On(host, window.watchAdBtn);

        Assert.True(notice.isShown);
        Assert.Equal(LocaleService.Instance.GetString(VideoNotice.TextId), notice.chip.GetComponentInChildren<Text>()!.text);
        Assert.False(Break.isShowing);
        Assert.Same(window, WindowManager.CurrentWindow);
        // After the failure all three buttons must work again, or the player would be stuck in the
        // window.
        Assert.True(window.watchAdBtn.interactable && window.getRewardBtn.interactable && window.closeBtn.interactable);
        host.RunFrames((int)(notice.showSeconds * 60) + 5);
        Assert.False(notice.isShown);
    }

    [Fact]
    public void Closed_early_the_break_grants_nothing_and_reports_it_canceled()
    {
        using var host = Boot();
        var given = 0;
        AdsManager.Instance!.ShowVideo("upgrade_station1", () => given++);
        host.RunFrames(60);

        host.PressKey(Key.Escape);
        // Runs past the point where the full countdown would have ended, so a reward that still
        // came after the escape would be counted.
        host.RunFrames((int)(AdsSettings.Instance.countdownSeconds * 60) + 20);

        Assert.Equal(0, given);
        Assert.False(Break.isShowing);
        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, Watch, "canceled")], EventLines.Of("video_ads_watch"));
    }

    [Fact]
    public void A_click_on_the_card_is_reported_once_as_clicked_and_nothing_else()
    {
        using var host = Boot();
        AdsManager.Instance!.ShowVideo("upgrade_station1", () => { });
        host.RunFrames(30);

        // Two clicks, and then a break watched to its end, must still leave a single "clicked"
        // line with no "watched" beside it.
        Click.On(host, Break.cardButton!);
        Click.On(host, Break.cardButton!);
        host.RunFrames((int)(AdsSettings.Instance.countdownSeconds * 60) + 10);
        Click.On(host, Break.closeButton!);
        host.RunFrames(10);

        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, Watch, "clicked")], EventLines.Of("video_ads_watch"));
    }

    [Fact]
    public void Loads_fail_at_the_configured_rate_and_are_tried_again_every_three_seconds()
    {
        using var host = Boot();
        AdsSettings.Instance.loadFailureRate = 1f;
        var failures = new List<double>();
        Break.OnRewardedAdLoadFailedEvent += (_, _) => failures.Add(Time.timeAsDouble);
        AdsManager.Instance!.ShowVideo("upgrade_station1", () => { });
        host.PressKey(Key.Escape);

        // With a load time of L seconds, failures fall at about L, 2L + 3 and 3L + 6. Exactly
        // three fit into 13 seconds only while L is above 1 and at most about 2.3, so a changed
        // loadSeconds may need another run length here.
        host.RunFrames(60 * 13);

        Assert.Equal(3, failures.Count);
        // Pairs each failure with the next, two pairs for three failures; one decimal is enough
        // because times fall on whole frames.
        Assert.All(failures.Zip(failures.Skip(1)), pair => Assert.Equal(AdsSettings.Instance.loadSeconds + AdsManager.LoadRetrySeconds, pair.Second - pair.First, 1));
        Assert.False(AdsManager.Instance.IsRewardVideoReady());
    }

    private static SponsoredBreak Break => GameObject.FindObjectOfType<SponsoredBreak>()!;

    private static TestHost Boot()
    {
        var host = GameHost.Start();
        host.SetScreen(1280, 720, 1f);
        // Zero rates keep the first load and show from failing by chance; a test that wants a
        // failure raises one to 1 after Boot.
        AdsSettings.Instance.loadFailureRate = 0f;
        AdsSettings.Instance.displayFailureRate = 0f;
        EventLines.WaitForProviders(host);
        Assert.True(host.RunUntil(() => AdsManager.Instance!.IsRewardVideoReady(), 400));
        return host;
    }
}
