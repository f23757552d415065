/*
 * Checks when the engine makes its lifecycle calls, when destruction and scene loads take effect,
 * and what a new boot resets. Most tests build a scene with EngineScene.Boot, step it with
 * RunFrames and compare the journal that their Probe components fill. Where a test is about later
 * calls, it clears the journal first to drop those of the boot.
 */
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

[Collection("Game")]
public sealed class LifecycleTests
{
    [Fact]
    public void Scene_objects_wake_after_the_build_and_start_before_their_first_update()
    {
        var journal = new List<string>();
        using var host = EngineScene.Boot(_ =>
        {
            var a = new GameObject("A").AddComponent<Probe>();
            a.journal = journal;
            journal.Add("built");
        });

        // Awake waits until the build callback has returned, so a journal assigned after
        // AddComponent still catches it.
        Assert.Equal(["built", "A.Awake", "A.OnEnable"], journal);
        host.RunFrames(1);
        Assert.Equal(["built", "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], journal);
    }

    [Fact]
    public void Component_on_an_inactive_object_waits_for_its_first_activation()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        using var host = EngineScene.Boot(_ =>
        {
            parent = new GameObject("Parent");
            parent.SetActive(false);
            var child = new GameObject("Child", parent.transform).AddComponent<Probe>();
            child.journal = journal;
        });
        host.RunFrames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Activation wakes and enables the child at once, while Start waits for the next frame.
        Assert.Equal(["Child.Awake", "Child.OnEnable"], journal);
        host.RunFrames(1);
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate"], journal);

        // The second activation brings only OnEnable, since Awake runs once in a component's life.
        // The frame run while the parent is off adds nothing.
        journal.Clear();
        parent.SetActive(false);
        host.RunFrames(1);
        parent.SetActive(true);
        Assert.Equal(["Child.OnDisable", "Child.OnEnable"], journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_children_first()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        using var host = EngineScene.Boot(_ =>
        {
            parent = new GameObject("Parent");
            parent.AddComponent<Probe>().journal = journal;
            new GameObject("Child", parent.transform).AddComponent<Probe>().journal = journal;
        });
        host.RunFrames(1);
        journal.Clear();

        GameObject.Destroy(parent);
        // The mark is set at once, but the callbacks and the removal from the scene's roots wait
        // for the frame to end.
        Assert.True(parent.isDestroyed);
        Assert.Empty(journal);
        Assert.Contains(parent, SceneManager.GetActiveScene().rootObjects);

        host.RunFrames(1);
        // The doomed objects still get a whole frame of updates, parent first. The teardown then
        // runs the other way, and each object is disabled just before it is destroyed.
        Assert.Equal(
            ["Parent.Update", "Child.Update", "Parent.LateUpdate", "Child.LateUpdate", "Child.OnDisable", "Child.OnDestroy", "Parent.OnDisable", "Parent.OnDestroy"],
            journal);
        Assert.DoesNotContain(parent, SceneManager.GetActiveScene().rootObjects);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_objects_routines()
    {
        var journal = new List<string>();
        Probe probe = null!;
        using var host = EngineScene.Boot(_ =>
        {
            probe = new GameObject("P").AddComponent<Probe>();
            probe.journal = journal;
        });
        host.RunFrames(1);
        var ticks = 0;
        probe.StartRoutine(Count());
        journal.Clear();
        probe.enabled = false;
        host.RunFrames(3);

        Assert.Equal(["P.OnDisable"], journal);
        // StartRoutine runs the routine up to its first yield, which is one tick, and the three
        // frames add one each.
        Assert.Equal(4, ticks);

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
    public void Focus_changes_reach_every_active_component()
    {
        var journal = new List<string>();
        using var host = EngineScene.Boot(_ => new GameObject("A").AddComponent<Probe>().journal = journal);
        // Drops the Awake and OnEnable of the boot. No frame runs here, so the focus calls arrive
        // even before Start.
        journal.Clear();

        host.LoseFocus();
        host.RegainFocus();

        Assert.Equal(["A.Focus(False)", "A.Focus(True)"], journal);
        Assert.True(Application.isFocused);
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_a_scene_load()
    {
        var loads = 0;
        GameObject keeper = null!;
        GameObject local = null!;
        var definition = new GameDefinition(
            "EngineTest",
            [
                new SceneDefinition("First", _ =>
                {
                    keeper = new GameObject("Keeper");
                    GameObject.DontDestroyOnLoad(keeper);
                    local = new GameObject("Local");
                    loads++;
                }),
                new SceneDefinition("Second", _ => loads++),
            ],
            () => SceneManager.LoadScene(0));
        // The definition's last argument loads scene 0, so "First" is already built when Start
        // returns.
        using var host = TestHost.Start(definition);

        SceneManager.LoadScene(1);
        // The load is only requested so far: the old scene stays active until the next frame.
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        host.RunFrames(1);

        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        // One build for each scene, so the load did not build "First" again.
        Assert.Equal(2, loads);
        Assert.False(keeper.isDestroyed);
        Assert.True(local.isDestroyed);
    }

    [Fact]
    public void Boot_resets_marked_statics()
    {
        // The first host is disposed before the second boots, with the frame count and the delta
        // limit left changed, so only a reset at boot can restore them.
        using (var first = EngineScene.Boot(_ => { }))
        {
            Time.maximumDeltaTime = 0.01666f;
            first.RunFrames(3);
            Assert.Equal(3, Time.frameCount);
        }

        using var second = EngineScene.Boot(_ => { });
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(Time.DefaultMaximumDeltaTime, Time.maximumDeltaTime);
    }
}
