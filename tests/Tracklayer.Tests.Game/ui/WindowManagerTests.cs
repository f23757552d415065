/*
 * Checks which window is current, which stay open and which callbacks they hear as windows are
 * shown and closed through the static WindowManager. Most of the tests use Boot, which builds a
 * scene with three bare windows and registers them, so that nothing else of the game takes part.
 * Those windows derive from RecordingWindow, which writes its callbacks into a list that is
 * compared in order. The Esc test starts the real game instead, because it needs the key handling
 * and the reward payment.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The manager's show and close rules, over a main screen, a settings window and a reward window.</summary>
[Collection("Game")]
public sealed class WindowManagerTests
{
    [Fact]
    public void The_main_screen_shown_again_while_current_only_hears_it_is_activated()
    {
        using var host = Boot(out var main, out _, out _);
        WindowManager.ShowWindow(typeof(MainScreen), closeOther: true, force: false, showParams: null);
        // The first show gives a show call and no activate call beside it.
        Assert.Equal(["show"], main.calls);

        // Although closeOther is true, the window does not close itself. It gets activate with the
        // new parameter, and the recorder joins the two into "activate again".
        WindowManager.ShowWindow(typeof(MainScreen), closeOther: true, force: false, showParams: "again");

        Assert.Equal(["show", "activate again"], main.calls);
        Assert.Same(main, WindowManager.CurrentWindow);
        Assert.True(main.gameObject.activeSelf);
    }

    [Fact]
    public void Settings_over_the_main_screen_then_back_leaves_the_main_screen_current()
    {
        using var host = Boot(out var main, out var settings, out _);
        WindowManager.ShowWindow(typeof(MainScreen), closeOther: true, force: false, showParams: null);

        WindowManager.ShowWindow(typeof(Settings), closeOther: false, force: false, showParams: null);
        Assert.Same(settings, WindowManager.CurrentWindow);
        Assert.True(main.gameObject.activeSelf);
        // The last sibling is drawn over the others. Three windows share this parent, so the
        // expected index is 2.
        Assert.Equal(main.transform.parent!.childCount - 1, settings.transform.GetSiblingIndex());

        WindowManager.CloseCurrentWindow(null);

        Assert.Same(main, WindowManager.CurrentWindow);
        Assert.False(settings.gameObject.activeSelf);
        // A closed window goes to the back of its siblings, so it cannot cover one that is shown
        // later.
        Assert.Equal(0, settings.transform.GetSiblingIndex());
        Assert.Equal(["show", "close"], settings.calls);
    }

    [Fact]
    public void Closing_the_reward_window_by_type_under_settings_keeps_settings_current()
    {
        using var host = Boot(out var main, out var settings, out var reward);
        WindowManager.ShowWindow(typeof(MainScreen), closeOther: true, force: false, showParams: null);
        WindowManager.ShowWindow(typeof(Reward), closeOther: false, force: false, showParams: null);
        WindowManager.ShowWindow(typeof(Settings), closeOther: false, force: false, showParams: null);

        // Reward lies in the middle of the stack main, reward, settings. Closing it by type takes
        // it out of the list without touching the window above it.
        WindowManager.CloseWindow(typeof(Reward), null);

        Assert.Same(settings, WindowManager.CurrentWindow);
        Assert.Equal<BaseWindow>([main, settings], WindowManager.OpenedWindows);
        Assert.False(reward.gameObject.activeSelf);
        Assert.True(settings.gameObject.activeSelf);
    }

    [Fact]
    public void A_window_shown_with_the_others_closed_keeps_a_permanent_one_unless_forced()
    {
        using var host = Boot(out var main, out var settings, out _);
        // Set before the window is shown, so that the manager already treats it as permanent at
        // its first show.
        main.isPermanent = true;
        WindowManager.ShowWindow(typeof(MainScreen), closeOther: true, force: false, showParams: null);
        // A permanent window is open but does not count as the current one, so there is still no
        // current window here.
        Assert.Null(WindowManager.CurrentWindow);
        WindowManager.ShowWindow(typeof(Settings), closeOther: true, force: false, showParams: null);
        Assert.True(main.gameObject.activeSelf);
        Assert.Same(settings, WindowManager.CurrentWindow);

        // The force flag overrides isPermanent, so the main screen closes along with the settings.
        WindowManager.ShowWindow(typeof(Reward), closeOther: true, force: true, showParams: null);

        Assert.False(main.gameObject.activeSelf);
        Assert.False(settings.gameObject.activeSelf);
        Assert.Equal(["show", "close"], main.calls);
    }

    [Fact]
    public void Esc_closes_the_window_on_top_but_never_the_main_screen()
    {
        using var host = GameHost.Start();
        var game = WindowManager.GetGameWindow()!;
        Assert.Same(game, WindowManager.CurrentWindow);
        // With only the main screen open, Esc has nothing to close.
        host.PressKey(Key.Escape);
        Assert.True(game.gameObject.activeSelf);

        var coins = GameHost.City.Coins;
        // The 125 is the reward in coins that the last check of this test waits for.
        WindowManager.ShowWindow(typeof(RegionsRewardWindow), closeOther: false, force: false, showParams: new RewardsData(2, [2, 3, 5, 7, 10], 125, 3));
        Assert.IsType<RegionsRewardWindow>(WindowManager.CurrentWindow);
        host.PressKey(Key.Escape);

        Assert.Same(game, WindowManager.CurrentWindow);
        Assert.False(WindowManager.GetWindowInstance(typeof(RegionsRewardWindow))!.gameObject.activeSelf);

        // Esc is the reward window's close button, which pays the reward.
        Assert.True(host.RunUntil(() => GameHost.City.Coins == coins + 125, 120));
    }

    /// <summary>
    /// Starts a host whose only scene holds the manager and the three windows, and hands the
    /// windows out once the scene is loaded. The scene builder is a lambda, which cannot write to
    /// out parameters, so it fills locals that are copied afterwards.
    /// </summary>
    private static TestHost Boot(out MainScreen main, out Settings settings, out Reward reward)
    {
        MainScreen? m = null;
        Settings? s = null;
        Reward? r = null;
        var host = TestHost.Start(new GameDefinition("Windows", [new SceneDefinition("Windows", _ =>
        {
            var manager = new GameObject("WindowManager").AddComponent<WindowManager>();

            // Registered by hand: its own start would look for the player's database and go back to the loader.
            manager.enabled = false;
            // A common parent is what makes the sibling index of one window comparable with the
            // others.
            var parent = new GameObject("Windows").transform;
            m = new GameObject("Main", parent).AddComponent<MainScreen>();
            s = new GameObject("Settings", parent).AddComponent<Settings>();
            r = new GameObject("Reward", parent).AddComponent<Reward>();
            // The list has to be filled before Init, since the manager finds windows by type among
            // those it was given.
            manager.windows = [m, s, r];
            WindowManager.Init(manager);
        })], () => SceneManager.LoadScene(0)));
        // Lets the loaded scene settle for a frame. The locals must be set by now, because the
        // next line unpacks them as not null.
        host.RunFrames(1);
        (main, settings, reward) = (m!, s!, r!);
        return host;
    }

    /// <summary>
    /// Keeps the callbacks in the order they arrive, so that a test can also tell a missing or a
    /// repeated call.
    /// </summary>
    private abstract class RecordingWindow : BaseWindow
    {
        public readonly List<string> calls = [];

        public override void OnWindowShow(object? showParams) => calls.Add("show");

        /// <summary>
        /// The parameter becomes part of the entry, which shows that it reached the window. A null
        /// would leave just "activate " with its trailing space.
        /// </summary>
        public override void OnWindowActivate(object? showParams) => calls.Add("activate " + showParams);

        public override void OnWindowClose() => calls.Add("close");
    }

    /// <summary>
    /// The three windows differ only in type, because the manager is asked for a window by its
    /// type.
    /// </summary>
    private sealed class MainScreen : RecordingWindow;

    private sealed class Settings : RecordingWindow;

    private sealed class Reward : RecordingWindow;
}
