/*
 * Puts one dialog over or behind another in the real game, presses Esc and checks that a single
 * layer reacts. Besides the managed windows there are layers the manager does not report as
 * current: the view of the income earned while away, the privacy question, the video break and the
 * game ending. The tests therefore read those objects directly as well as
 * WindowManager.CurrentWindow. Coins are noted at the start and compared later to tell a dialog
 * that merely closed from one that paid out. The frame counts leave room for windows to open,
 * close and accept input.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>
/// One press of Esc closes the window on top and no other; two windows that come up on their own never show one
/// over the other, the second waits for the first to close.
/// </summary>
[Collection("Game")]
public sealed class WindowStackTests
{
    [Fact]
    public void Esc_over_the_settings_closes_the_settings_and_the_income_of_the_time_away_waits_for_them()
    {
        using var host = GameHost.Start();
        var coins = GameHost.City.Coins;
        // The settings are opened before the focus is lost, so they are already on top when the
        // income wants to appear.
        Click.On(host, WindowManager.GetGameWindow()!.settingsButton);
        host.LoseFocus();
        // The clock moves while the game has no focus, so that the 30 minutes count as time away.
        host.clock.Advance(TimeSpan.FromMinutes(30));
        host.RegainFocus();

        // Long enough for the away window's cross to have come, had it shown.
        host.RunFrames(150);
        // The view has not even been created yet: it waits for the settings instead of hiding
        // beneath them.
        Assert.Null(Away.SpawnedView);
        host.PressKey(Key.Escape);
        host.RunFrames(90);

        // The income view is up, yet the manager still names the game window as current. The coins
        // are unchanged because the income is paid only when the view is closed.
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        Assert.Equal(coins, GameHost.City.Coins);
        var view = Assert.IsType<OfflineIncomeView>(Away.SpawnedView);
        Assert.True(view.content.activeInHierarchy);

        // Now on top, it takes the next press.
        host.RunFrames(130);
        host.PressKey(Key.Escape);
        // The view takes some frames to go, so its end is awaited, for at most 120 frames, before
        // the payment is checked.
        Assert.True(host.RunUntil(() => view.isDestroyed, 120));
        Assert.Equal(coins + Away.EarnedValue, GameHost.City.Coins);
    }

    [Fact]
    public void Esc_over_the_privacy_question_asked_again_from_the_settings_closes_the_question_alone_then_the_settings()
    {
        using var host = GameHost.Start();
        Click.On(host, WindowManager.GetGameWindow()!.settingsButton);
        var settings = Assert.IsType<SettingsWindow>(WindowManager.CurrentWindow);
        Click.On(host, settings.buttonPrivacySettings);
        // The question belongs to the settings window and is no window of the manager, so its own
        // flag has to be read.
        Assert.True(settings.consentDialog.isShown);

        host.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.False(settings.consentDialog.isShown);
        Assert.Same(settings, WindowManager.CurrentWindow);
        // Closing the question with Esc leaves consent granted.
        Assert.True(PrivacyConsent.granted);

        host.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
    }

    [Fact]
    public void Esc_in_the_break_for_the_milestone_video_closes_the_break_alone_and_the_threefold_reward_is_still_offered()
    {
        using var host = GameHost.Start();
        // Both failure rates go to zero so that a random failure to load or display the video
        // cannot break the test.
        AdsSettings.Instance.loadFailureRate = 0f;
        AdsSettings.Instance.displayFailureRate = 0f;
        Assert.True(host.RunUntil(() => AdsManager.Instance!.IsRewardVideoReady(), 400));
        var coins = GameHost.City.Coins;
        // Asks for the reward of the second region directly, which saves opening a region on the
        // map.
        GameObject.FindObjectOfType<RegionsOpeningObserver>()!.CheckForRewardLevel(2);
        var window = Assert.IsType<RegionsRewardWindow>(WindowManager.CurrentWindow);
        host.RunFrames(15);
        Click.On(host, window.watchAdBtn);
        var card = GameObject.FindObjectOfType<SponsoredBreak>()!;
        Assert.True(card.isShowing);

        host.PressKey(Key.Escape);
        host.RunFrames(60);

        Assert.False(card.isShowing);
        Assert.True(RegionsRewardWindow.IsOpen);
        // Breaking off the video pays nothing, and the open window above shows that the reward is
        // not lost either.
        Assert.Equal(coins, GameHost.City.Coins);
        // The offer can be taken again once another video has loaded and the button accepts
        // presses.
        Assert.True(host.RunUntil(() => window.watchAdBtn.interactable && AdsManager.Instance!.IsRewardVideoReady(), 400));
    }

    /// <summary>
    /// Runs two sessions on one folder and one clock. The first only saves a stage at which the
    /// ending is offered, the clock then moves on 30 minutes, and the second session finds both the
    /// ending and the income due at its start.
    /// </summary>
    [Fact]
    public void At_an_opening_that_brings_the_game_ending_and_the_time_away_the_away_window_waits_and_Esc_answers_one_at_a_time()
    {
        var folder = GameHost.NewFolder();
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        try
        {
            // The block ends the first session before the clock moves and before the second one
            // reads the same folder.
            using (GameHost.Start(folder, clock: clock))
            {
                UserDBManager.userCities.SaveGameStage(CityName.NewYork, Prestige.EndingOfferedStage);
            }

            clock.Advance(TimeSpan.FromMinutes(30));
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var host = GameHost.Start(folder, clock: clock);
            var prestige = GameObject.FindObjectOfType<Prestige>()!;
            var coins = GameHost.City.Coins;
            host.RunFrames(150);

            Assert.True(prestige.GameEndingWidget.infoModal.activeInHierarchy);
            // The ending comes first, and the income view is not created while it is open.
            Assert.Null(Away.SpawnedView);
            host.PressKey(Key.Escape);
            host.RunFrames(2);

            Assert.False(prestige.GameEndingWidget.IsOpen);
            // Esc puts the ending off without losing it: a button to show it again remains.
            Assert.True(prestige.gameEndingShowButton.activeSelf);
            var view = Assert.IsType<OfflineIncomeView>(Away.SpawnedView);
            Assert.Equal(coins, GameHost.City.Coins);

            // The other way round: the ending asked for again over the away window waits for it.
            prestige.SuggestGameEnding();
            // The request is kept, not dropped: the ending opens by itself at the end of the test,
            // once the income view is gone.
            Assert.False(prestige.GameEndingWidget.IsOpen);
            host.RunFrames(130);
            host.PressKey(Key.Escape);
            Assert.True(host.RunUntil(() => view.isDestroyed, 120));
            Assert.Equal(coins + Away.EarnedValue, GameHost.City.Coins);
            host.RunFrames(2);
            Assert.True(prestige.GameEndingWidget.infoModal.activeInHierarchy);
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Looked up anew on each use, so it finds the object of the session that is running and not
    /// one from a session that has ended.
    /// </summary>
    private static OfflineIncome Away => GameObject.FindObjectOfType<OfflineIncome>()!;
}
