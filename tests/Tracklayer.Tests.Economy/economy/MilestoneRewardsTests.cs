/*
 * Covers milestone rewards from the sum to the payment: RegionsOpenningRewardsCalculator works out
 * the coins, RegionsOpeningObserver decides whether a region count is a milestone and which row to
 * show, and RegionsRewardWindow pays. The first tests need only settings or plain arrays; the rest
 * run a hosted game, where a payment reaches the balance when the flying coin lands and not at the
 * click. Tests that use FakeServices install it before the window opens. Two scenarios change city
 * between milestone and payment to check which city receives the coins.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.Ui;

namespace Tracklayer.Tests.Game;

/// <summary>What a milestone pays, the row the window shows for it, and how the window pays.</summary>
[Collection("Game")]
public sealed class MilestoneRewardsTests
{
    /// <summary>
    /// The region price is startRegionCost * regionCostMul^(regionOpenIndex - 1): 1000 * 2^2 = 4000
    /// at index 3, and half of that is 2000. The coefficient first becomes a whole percentage with
    /// halves going to the even number, so 0.375 counts as 38 and 0.625 as 62. The coins are then
    /// cut to whole ones: 33 percent of 21 is 6.93 and pays 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 1000, 3, "2000")]
    [InlineData(0.33f, 2, 1000, 3, "1320")]
    [InlineData(0.33f, 3, 7, 2, "6")]
    [InlineData(1f, 3, 7, 3, "63")]
    [InlineData(0.375f, 2, 1000, 4, "3040")]
    [InlineData(0.625f, 2, 1000, 4, "4960")]
    [InlineData(0.004f, 2, 1000, 1, "0")]
    [InlineData(0.5f, 2, 250, 1, "125")]
    public void A_milestone_pays_the_region_price_times_the_coefficient_as_a_whole_percentage_rounded_to_even(
        float coefficient, int regionCostMul, long startRegionCost, int regionOpenIndex, string coins)
    {
        // With two dollar signs only double braces insert a value, so the single ones stay JSON.
        // The invariant culture keeps the coefficient's decimal point, since a comma would break
        // the JSON.
        using var folder = SettingsFolder.WithGameSettings($$"""
            { "regionCostMul": {{regionCostMul}}, "startRegionCost": {{startRegionCost}},
              "regionsRewardsParametres": { "regionMultiplyCoefficient": {{coefficient.ToString(CultureInfo.InvariantCulture)}}, "watchAdMulipliyer": 3, "rewardLevels": [2, 3, 4, 5, 6] } }
            """);

        var calculator = new RegionsOpenningRewardsCalculator();
        Assert.Equal(BigInteger.Parse(coins, CultureInfo.InvariantCulture), calculator.CalculateCoinsToAdd(regionOpenIndex));
        Assert.Equal(3, calculator.WatchAdMulipliyer);
    }

    /// <summary>
    /// Rows are fixed blocks of five, not a window sliding with the index: 4 is the last of the
    /// first block and 5 opens the second.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2, 4, 6, 8, 10 })]
    [InlineData(4, new[] { 2, 4, 6, 8, 10 })]
    [InlineData(5, new[] { 15, 20, 25, 30, 35 })]
    [InlineData(9, new[] { 15, 20, 25, 30, 35 })]
    public void A_milestone_shows_the_row_of_five_it_belongs_to(int index, int[] row) =>
        Assert.Equal(row, RegionsOpeningObserver.Row([2, 4, 6, 8, 10, 15, 20, 25, 30, 35], index));

    [Theory]
    [InlineData(2, new[] { 2, 3, 5, 7, 10 }, 0)]
    [InlineData(16, new[] { 12, 14, 16, 18, 20 }, 2)]
    [InlineData(31, new[] { 22, 24, 26, 28, 31 }, 4)]
    public void The_window_marks_the_milestones_passed_and_rings_the_one_reached(int count, int[] row, int reached)
    {
        using var host = GameHost.Start();
        var window = RewardWindow;

        // The argument is the number of open regions, not an index into the milestones: 16 is
        // found at position 2 of the row starting at 12.
        Observer.CheckForRewardLevel(count);

        Assert.Same(window, WindowManager.CurrentWindow);
        Assert.True(RegionsRewardWindow.IsOpen);
        Assert.Equal(row, window.levelsHolders.Select(h => int.Parse(h.tmp_Level.text, CultureInfo.InvariantCulture)));
        // The milestone just reached does not count as passed yet. At 16, the entries 12 and 14
        // show as completed, while 16, 18 and 20 do not, and 16 alone has the ring.
        Assert.Equal(row.Select((_, i) => i < reached), window.levelsHolders.Select(h => h.completed.activeSelf));
        Assert.Equal(row.Select((_, i) => i >= reached), window.levelsHolders.Select(h => h.notCompleted.activeSelf));
        Assert.Equal(row.Select((_, i) => i == reached), window.levelsHolders.Select(h => h.imgCurrent.gameObject.activeSelf));
        // The calculator's index is one less than the count of open regions, so the milestone at 2
        // regions is paid from the price at index 1, the plain start price.
        var coins = new RegionsOpenningRewardsCalculator().CalculateCoinsToAdd(count - 1);
        Assert.Equal("+" + CoinConverter.Convert(coins), window.tmpCoins.text);
        Assert.Equal("x3", window.tmpAdWatchMultipliyer.text);
    }

    [Fact]
    public void A_count_that_is_no_milestone_shows_nothing()
    {
        using var host = GameHost.Start();
        // 4 falls between the milestones 3 and 5.
        Observer.CheckForRewardLevel(4);
        Assert.False(RegionsRewardWindow.IsOpen);
    }

    /// <summary>
    /// Closing is no way to lose the reward: both buttons must lead to the same payment.
    /// </summary>
    [Theory]
    [InlineData("take")]
    [InlineData("close")]
    public void Taking_or_closing_pays_the_reward_when_the_coins_arrive(string way)
    {
        using var host = GameHost.Start();
        var window = RewardWindow;
        // Goes in before the milestone is checked, so that the list at the end holds the sounds
        // from the opening on.
        var fake = Fake(window);
        var before = GameHost.City.Coins;
        Observer.CheckForRewardLevel(3);
        var coins = window.Data!.coinsToAdd;
        Assert.True(coins > 0);
        host.RunFrames(15);

        Click.On(host, way == "take" ? window.getRewardBtn : window.closeBtn);

        Assert.False(RegionsRewardWindow.IsOpen);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        // The window is already gone, yet the balance has not moved: the coin in flight still
        // carries the reward.
        Assert.Equal(before, GameHost.City.Coins);
        var flying = Assert.Single(window.flyToTargetCoinsWidget.Coins, c => c.IsActive);
        Assert.True(host.RunUntil(() => GameHost.City.Coins == before + coins, 120));
        Assert.False(flying.IsActive);
        // The coin must end at the counter's coin image, so the balance changes where the player
        // sees the coin land.
        Assert.True(Vector3.Distance(WindowManager.GetGameWindow()!.PlayerDataWidget.CoinImagePosition, flying.transform.position) < 1e-3f);
        Assert.Equal([SoundTypes.Button], fake.sounds);
    }

    [Fact]
    public void The_window_waits_for_the_opening_and_two_milestones_reached_in_that_moment_show_one_after_the_other()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var regions = GameObject.FindObjectOfType<OpenRegionWidget>()!;
        city.Coins = 1_000_000;
        for (var i = 0; i < 3; i++)
        {
            // Level is read afresh on each pass, so each addition exceeds the threshold of the
            // level the city has at that time.
            city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
        }

        // ShownButtons is read again for the second click, as the first purchase changes what is
        // on offer. The two purchases take the open regions from one to three, which reaches the
        // milestones 2 and 3.
        CityFinisher.Click(regions.ShownButtons[0].button);
        CityFinisher.Click(regions.ShownButtons[0].button);
        host.RunFrames(30);
        // After 30 frames the game window must still be in front, because the reward waits for the
        // region's opening to play.
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);

        Assert.True(host.RunUntil(() => WindowManager.CurrentWindow is RegionsRewardWindow, 60));
        Assert.Equal(2, RewardWindow.Data!.level);
        // The second milestone stays queued until the first window closes; without this call the
        // next wait would be met at once by the window already showing.
        WindowManager.CloseWindow(typeof(RegionsRewardWindow), null);
        Assert.True(host.RunUntil(() => WindowManager.CurrentWindow is RegionsRewardWindow, 90));
        Assert.Equal(3, RewardWindow.Data!.level);
    }

    /// <summary>The reward taken and the world map opened before its coins land: they land in New York, not in London entered meanwhile.</summary>
    [Fact]
    public void A_reward_still_flying_when_the_player_moves_to_another_city_pays_the_city_whose_milestone_it_was()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        BuyRegionReachingMilestone(host);
        Assert.True(host.RunUntil(() => WindowManager.CurrentWindow is RegionsRewardWindow, 90));
        var window = Assert.IsType<RegionsRewardWindow>(WindowManager.CurrentWindow);
        var reward = window.Data!.coinsToAdd;
        host.RunFrames(15);
        // Read after the purchase and before the reward is taken, so the sum at the end needs just
        // the reward added.
        var coins = city.Coins;
        Click.On(host, window.getRewardBtn);
        Assert.Single(window.flyToTargetCoinsWidget.Coins, c => c.IsActive);

        // Leaves while the coin is in the air, with the payment still owed.
        Travel.To(host, CityName.London);
        host.RunFrames(120);

        Assert.DoesNotContain(window.flyToTargetCoinsWidget.Coins, c => c.IsActive);
        // The city object now reads London's balance, so the start amount shows that nothing was
        // paid there. New York's coins have to be looked up by city name instead.
        Assert.Equal(GameSettings.Instance.startCoinsAmount, city.Coins);
        Assert.Equal((coins + reward).ToString(CultureInfo.InvariantCulture), CityFinisher.CityValue(host, CityName.NewYork, "coins"));
    }

    /// <summary>
    /// A milestone whose window still waits for its region's opening when the player leaves for another city shows
    /// there, and pays the city that reached it.
    /// </summary>
    [Fact]
    public void A_milestone_window_still_waiting_when_the_player_moves_to_another_city_pays_the_city_whose_milestone_it_was()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        // A player quicker than the window: the way to London takes longer than the opening's moment.
        GameObject.FindObjectOfType<RegionsOpeningObserver>()!.showDelay = 5f;
        BuyRegionReachingMilestone(host);
        // The region's price has already been taken off here, and the reward is still to come.
        var coins = city.Coins;

        Travel.To(host, CityName.London);
        // Confirms that the window was still waiting on arrival; had it opened earlier, the test
        // would not cover the case it is named for.
        Assert.False(RegionsRewardWindow.IsOpen);
        Assert.True(host.RunUntil(() => WindowManager.CurrentWindow is RegionsRewardWindow, 600));
        var window = Assert.IsType<RegionsRewardWindow>(WindowManager.CurrentWindow);
        var reward = window.Data!.coinsToAdd;
        host.RunFrames(15);
        Click.On(host, window.getRewardBtn);
        host.RunFrames(120);

        // The window is shown and used in London, yet London keeps exactly its start amount.
        Assert.Equal(GameSettings.Instance.startCoinsAmount, city.Coins);
        Assert.Equal((coins + reward).ToString(CultureInfo.InvariantCulture), CityFinisher.CityValue(host, CityName.NewYork, "coins"));
    }

    /// <summary>London opened to the player, and New York's next region bought at its offer, which reaches the first milestone.</summary>
    private static void BuyRegionReachingMilestone(TestHost host)
    {
        var city = GameHost.City;
        // Both steps prepare the later trip: the first makes city selection available, the second
        // stores London as open.
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        UserDBManager.userCities.SaveOpenState(CityName.London, true);
        city.Coins = 1_000_000;
        city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
        var offer = GameObject.FindObjectOfType<OpenRegionWidget>()!.ShownButtons[0];
        // The button belongs to a place on the map, so the camera moves over the region's lock,
        // and two frames pass before the click.
        Camera.main!.transform.position = offer.Region.LockPosition with { Z = -10f };
        host.RunFrames(2);
        Click.On(host, offer.button);
    }

    [Fact]
    public void Without_a_video_the_watch_button_waits_and_a_watched_video_pays_the_reward_times_the_multiplier()
    {
        using var host = GameHost.Start();
        var window = RewardWindow;
        var fake = Fake(window);
        var before = GameHost.City.Coins;
        Observer.CheckForRewardLevel(3);
        var coins = window.Data!.coinsToAdd;
        host.RunFrames(2);
        // The fake starts with no video ready. That blocks the watch button alone, so the plain
        // reward can still be taken.
        Assert.False(window.watchAdBtn.interactable);
        Assert.True(window.getRewardBtn.interactable);

        fake.ready = true;
        // The window has to notice the video by itself while open; nothing here reopens or
        // refreshes it.
        Assert.True(host.RunUntil(() => window.watchAdBtn.interactable, 70));
        Click.On(host, window.watchAdBtn);

        Assert.Equal(["regions_reward_multiply"], fake.shown);
        // Three is the multiplier in the default settings, the same one the window shows as x3.
        Assert.True(host.RunUntil(() => GameHost.City.Coins == before + (coins * 3), 120));
    }

    /// <summary>
    /// Gives the window's instance even while it is closed, which lets tests hold it and swap its
    /// services before a milestone opens it.
    /// </summary>
    private static RegionsRewardWindow RewardWindow => (RegionsRewardWindow)WindowManager.GetWindowInstance(typeof(RegionsRewardWindow))!;

    /// <summary>
    /// Looked up anew at each use, so it follows the running host and needs one to be started
    /// first.
    /// </summary>
    private static RegionsOpeningObserver Observer => GameObject.FindObjectOfType<RegionsOpeningObserver>()!;

    /// <summary>
    /// One object stands in for both sound and ads, so a test can set whether a video is ready and
    /// read back the sounds played and the videos shown.
    /// </summary>
    private static FakeServices Fake(RegionsRewardWindow window)
    {
        var fake = new FakeServices();
        window.audioSettings = fake;
        window.adsManager = fake;
        return fake;
    }
}
