/*
 * Checks the start of the game and the small components that take part in it: the hand-over from
 * loader to game scene, the ten-second timer, delayed activation, singletons, routines and the
 * closing of the save. Tests of a single component boot an almost empty scene through EngineScene,
 * while those that need the save or the player table start the whole game through GameHost. Time
 * moves only as the tests run frames, which is why exact frame counts can be asserted.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Engine;
using Timer = Tracklayer.Game.Timer;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class StartUpTests
{
    [Fact]
    public void Loader_sets_frame_settings_then_hands_over_to_the_game_scene_and_survives()
    {
        using var host = TestHost.Start(TracklayerGame.Definition);
        Assert.Equal("Loader", SceneManager.GetActiveScene().name);

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 30));

        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(0.01666f, Time.maximumDeltaTime);
        Assert.NotNull(GameLoader.instance);
        Assert.False(GameLoader.instance.gameObject.isDestroyed);
        Assert.NotNull(ActiveObject.Instance);

        // A frame of 0.1 s is longer than the maximum step, so game time may advance by only
        // 0.01666 s.
        host.frameTime = 0.1f;
        var before = Time.timeAsDouble;
        host.RunFrames(1);
        Assert.Equal(0.01666, Time.timeAsDouble - before, 5);
    }

    [Fact]
    public void Ten_second_tick_repeats_about_every_ten_seconds_and_needs_no_listener()
    {
        using var host = EngineScene.Boot(_ => new GameObject("Timer").AddComponent<Timer>());
        // Long enough for about two ticks while nobody listens, which must not throw.
        host.RunFrames(1300);

        var ticks = new List<int>();
        Timer.on10SecPass += () => ticks.Add(Time.frameCount);
        // With a tick each 601 frames, the next fall near frames 1803, 2404 and 3005. The fourth,
        // near 3606, lies beyond the 3200 frames run in all.
        host.RunFrames(1900);

        Assert.Equal(3, ticks.Count);
        Assert.All(ticks.Zip(ticks.Skip(1)), pair => Assert.Equal(601, pair.Second - pair.First));
    }

    /// <summary>
    /// Zero and negative counts both activate in the first frame run. With 2, nothing may happen
    /// for two frames, and the third activates.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void Activate_at_start_waits_its_frames_then_activates_in_order(int framesToSkip, int framesLater)
    {
        var order = new List<string>();
        // Assigned inside the boot callback, which builds the scene.
        ActivateAtStart activator = null!;
        using var host = EngineScene.Boot(_ =>
        {
            var first = new GameObject("First");
            first.AddComponent<ActivationProbe>().order = order;
            first.SetActive(false);
            var second = new GameObject("Second");
            second.AddComponent<ActivationProbe>().order = order;
            second.SetActive(false);
            activator = new GameObject("Activator").AddComponent<ActivateAtStart>();
            activator.framesToSkip = framesToSkip;
            activator.objectToActivate = [first, second];
        });

        host.RunFrames(framesLater);
        if (framesLater > 0)
        {
            Assert.Empty(order);
        }

        host.RunFrames(1);
        Assert.Equal(["First", "Second"], order);
    }

    [Fact]
    public void Singleton_without_instance_logs_its_type_and_singleton_clears_only_itself()
    {
        using var host = EngineScene.Boot(_ => { });
        using var log = new LogCapture();

        // Asking for a missing instance returns null and logs an error, and does not throw.
        Assert.Null(ProbeSingleton.Instance);
        Assert.True(log.Contains(LogLevel.Error, typeof(ProbeSingleton).FullName + " is null"));
        Assert.False(ProbeSingleton.isInitialized);

        var one = new GameObject("One").AddComponent<ProbeSingleton>();
        var two = new GameObject("Two").AddComponent<ProbeSingleton>();
        // The component created last takes over as the instance.
        Assert.Same(two, ProbeSingleton.Instance);
        // The older component is no longer the instance, so its destruction must leave the newer
        // one in place. A frame is run so that the destruction takes effect before the check.
        GameObject.Destroy(one.gameObject);
        host.RunFrames(1);
        Assert.Same(two, ProbeSingleton.Instance);
        GameObject.Destroy(two.gameObject);
        host.RunFrames(1);
        Assert.False(ProbeSingleton.isInitialized);
    }

    [Fact]
    public void Open_url_hands_the_address_to_the_platform_as_is()
    {
        using var host = EngineScene.Boot(_ => { });
        var opener = new GameObject("Link").AddComponent<OpenUrl>();

        // The ampersand and quotes would show any escaping or shell quoting done on the way.
        opener.OpenURL("https://example.org/privacy?a=1&b='x'");

        Assert.Equal(["https://example.org/privacy?a=1&b='x'"], host.headless.openedUrls);
    }

    [Fact]
    public void Routines_on_the_always_active_object_outlive_the_object_that_started_them()
    {
        using var host = GameHost.Start();
        var owner = new GameObject("Coin Burst");
        var ticks = 0;
        // The routine belongs to the always active object, so switching off the owner does not
        // stop it.
        ActiveObject.Instance!.StartRoutine(Count());
        owner.SetActive(false);
        host.RunFrames(5);

        // The routine runs up to its first yield as soon as it is started, which gives 1, and then
        // once in each of the 5 frames.
        Assert.Equal(6, ticks);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void The_save_closes_when_the_loader_goes_at_the_end()
    {
        // No using here, because disposing the host is the step under test.
        var host = GameHost.Start();
        Assert.True(UserDBManager.database!.IsOpen);

        host.Dispose();

        Assert.True(UserDBManager.database is null || !UserDBManager.database.IsOpen);
    }

    [Fact]
    public void Activation_after_the_player_table_waits_for_it_then_its_frames()
    {
        using var host = GameHost.Start();
        var target = new GameObject("Settings Button");
        target.SetActive(false);
        var activator = new GameObject("Activator").AddComponent<ActivateAfterUserTableLoaded>();
        activator.activateObjects = [target];
        activator.moreFramesToSkip = 2;

        // Two frames are skipped as set above, so the target comes on in the third.
        host.RunFrames(2);
        Assert.False(target.activeSelf);
        host.RunFrames(1);
        Assert.True(target.activeSelf);
    }

    [Fact]
    public void Older_saves_get_their_experience_marker_when_the_player_bar_first_shows_the_level()
    {
        var folder = GameHost.NewFolder();
        // The first run writes a save without the marker, as an older one would be. It must be
        // closed before the second run opens the same folder.
        using (GameHost.Start(folder))
        {
            UserDBManager.user.Current.expRecalculated = false;
            UserDBManager.user.Current.Save();
        }

        using (GameHost.Start(folder))
        {
            Assert.True(UserDBManager.user.Current.expRecalculated);
        }

        Directory.Delete(folder, recursive: true);
    }

    private sealed class ActivationProbe : Component
    {
        /// <summary>
        /// Starts with a list of its own, so an OnEnable that ran before the shared list is
        /// assigned would neither fail nor be counted.
        /// </summary>
        public List<string> order { get; set; } = [];

        protected override void OnEnable() => order.Add(name);
    }

    /// <summary>
    /// A type used only here, so no object of the game can already be its instance.
    /// </summary>
    private sealed class ProbeSingleton : MonoSingleton<ProbeSingleton>;
}
