/*
 * Checks how the engine runs coroutines and counts game time, one simulated frame at a time. Each
 * test boots a scene through EngineScene.Boot, and nothing moves until RunFrames is called, so
 * frame counts stand in for elapsed time. The iterators are local functions that write to captured
 * counters or lists, and the assertions read those after the frames have run. A routine's first
 * step belongs to StartRoutine itself, so expected counts are one higher than the frames run while
 * it was active.
 */
using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

[Collection("Game")]
public sealed class RoutineTests
{
    [Fact]
    public void Slow_frame_advances_game_time_by_the_cap_only()
    {
        // The frame lasts 0.1 s but the cap is 0.01666 s, so scaled time moves by the cap while
        // unscaled time still reports the full 0.1 s.
        using var host = EngineScene.Boot(_ => { });
        Time.maximumDeltaTime = 0.01666f;
        host.frameTime = 0.1f;
        host.RunFrames(1);

        Assert.Equal(0.01666f, Time.deltaTime);
        Assert.Equal(0.1f, Time.unscaledDeltaTime);
        Assert.Equal(0.01666, Time.timeAsDouble, 5);
    }

    [Fact]
    public void Routine_runs_at_once_up_to_its_first_wait_then_once_per_frame()
    {
        var steps = new List<int>();
        Probe host = null!;
        using var engine = EngineScene.Boot(_ => host = new GameObject("Host").AddComponent<Probe>());

        host.StartRoutine(Steps());
        // No frame has run yet, so the 0 was added inside StartRoutine; the two frames below then
        // add 1 and 2.
        Assert.Equal([0], steps);
        engine.RunFrames(2);
        Assert.Equal([0, 1, 2], steps);

        IEnumerator Steps()
        {
            for (var i = 0; i < 10; i++)
            {
                steps.Add(i);
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_stop_with_their_object_and_outlive_it_on_another_host(bool onAlwaysActiveHost)
    {
        Probe owner = null!;
        Probe keeper = null!;
        using var engine = EngineScene.Boot(_ =>
        {
            owner = new GameObject("Owner").AddComponent<Probe>();
            keeper = new GameObject("Keeper").AddComponent<Probe>();
        });
        var ticks = 0;
        (onAlwaysActiveHost ? keeper : owner).StartRoutine(Forever());
        engine.RunFrames(2);

        owner.gameObject.SetActive(false);
        engine.RunFrames(3);

        // Starting ticks once and two frames bring the count to 3. The owner's routine stays there
        // once its object is inactive, while the keeper's goes on for three more frames and
        // reaches 6.
        Assert.Equal(onAlwaysActiveHost ? 6 : 3, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routine_started_on_an_inactive_object_does_not_run_and_says_why()
    {
        Probe owner = null!;
        using var engine = EngineScene.Boot(_ => owner = new GameObject("Sleeper").AddComponent<Probe>());
        owner.gameObject.SetActive(false);
        using var log = new LogCapture();
        var ran = false;

        var routine = owner.StartRoutine(Body());

        Assert.False(ran);
        // A refused routine counts as finished straight away, so code that polls isDone does not
        // hang on it.
        Assert.True(routine.isDone);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Sleeper", StringComparison.Ordinal));

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void Waits_for_game_seconds_conditions_nested_routines_and_the_end_of_the_frame()
    {
        var journal = new List<string>();
        Probe probe = null!;
        using var engine = EngineScene.Boot(_ =>
        {
            probe = new GameObject("P").AddComponent<Probe>();
            probe.journal = journal;
        });
        engine.RunFrames(1);
        // Drops what the probe wrote during the first frame, before the routine exists.
        journal.Clear();
        var open = false;

        probe.StartRoutine(Script());
        engine.RunFrames(30);
        // Thirty frames are too few for the one-second wait and 61 are enough. The routine then
        // stops at WaitUntil because open is still false.
        Assert.DoesNotContain("after 1s", journal);
        engine.RunFrames(31);
        Assert.Contains("after 1s", journal);
        Assert.DoesNotContain("opened", journal);

        open = true;
        journal.Clear();
        engine.RunFrames(1);
        // The order pins the frame's phases: waits resume after Update and before LateUpdate, a
        // nested routine that ends at once costs no extra frame, and the end-of-frame wait resumes
        // after LateUpdate.
        Assert.Equal(["P.Update", "opened", "nested", "P.LateUpdate", "end of frame"], journal);

        IEnumerator Script()
        {
            yield return new WaitForSeconds(1f);
            journal.Add("after 1s");
            yield return new WaitUntil(() => open);
            journal.Add("opened");
            yield return Nested();
            yield return WaitForEndOfFrame.Instance;
            journal.Add("end of frame");
        }

        IEnumerator Nested()
        {
            journal.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void Stopped_routine_never_resumes()
    {
        Probe probe = null!;
        using var engine = EngineScene.Boot(_ => probe = new GameObject("P").AddComponent<Probe>());
        var ticks = 0;
        var routine = probe.StartRoutine(Forever());
        engine.RunFrames(2);

        probe.StopRoutine(routine);
        engine.RunFrames(2);

        // One tick at the start and two from frames; the two frames after StopRoutine add nothing.
        Assert.Equal(3, ticks);
        Assert.True(routine.isDone);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }
}
