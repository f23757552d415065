/*
 * Checks that tweens move, scale, pause, loop and end as asked when the host steps frames. Each
 * test boots a scene with one object, starts tweens on it after the boot, and compares the
 * transform and the callback counts at chosen frames. The frame counts sit just before and just
 * after a tween's end, so a change to the host's default frame length would shift what they prove.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

[Collection("Game")]
public sealed class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void Move_lands_on_its_target_at_its_duration_and_completes_once(Ease ease)
    {
        GameObject go = null!;
        using var host = EngineScene.Boot(_ => go = new GameObject("Mover"));
        var completions = 0;
        var target = new Vector3(6, -3, 0);
        Tweens.Move(go.transform, target, 0.5f).SetEase(ease).OnComplete(() => completions++);

        host.RunFrames(29);
        Assert.NotEqual(target, go.transform.position);
        // Half a second is not over after 29 frames but is after 31. The ten further frames would
        // expose a second completion or a drift off the target.
        host.RunFrames(2);
        host.RunFrames(10);

        Assert.Equal(target, go.transform.position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Ping_pong_returns_to_the_start_after_two_loops()
    {
        GameObject go = null!;
        using var host = EngineScene.Boot(_ => go = new GameObject("Pulse"));
        Tweens.Scale(go.transform, 2f, 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // Fifteen frames cover the first 0.25 s loop, up to scale 2. The second loop runs
        // backwards, so the tween ends at its starting scale and not at the 2 it was given.
        host.RunFrames(15);
        Assert.Equal(2f, go.transform.localScale.X, 2);
        host.RunFrames(20);

        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Paused_tween_holds_and_killed_tween_never_completes()
    {
        GameObject go = null!;
        using var host = EngineScene.Boot(_ => go = new GameObject("Mover"));
        var completed = false;
        var tween = Tweens.LocalMove(go.transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.RunFrames(30);
        tween.Pause();
        var held = go.transform.localPosition;
        host.RunFrames(30);
        Assert.Equal(held, go.transform.localPosition);

        tween.Kill();
        // Play after Kill must not revive the tween; 90 frames would be more than enough to finish
        // its one second.
        tween.Play();
        host.RunFrames(90);

        Assert.False(completed);
        Assert.Equal(held, go.transform.localPosition);
    }

    [Fact]
    public void Delayed_call_runs_after_its_delay_and_tweens_of_destroyed_objects_end_silently()
    {
        GameObject go = null!;
        using var host = EngineScene.Boot(_ => go = new GameObject("Doomed"));
        var called = 0;
        Tweens.DelayedCall(0.5f, () => called++);
        // Adding 100 here and 1 in the delayed call keeps the two apart in one counter: a
        // completed orphan would give 101 instead of 1.
        var orphan = Tweens.Move(go.transform, new Vector3(1, 1, 0), 1f).OnComplete(() => called += 100);

        GameObject.Destroy(go);
        host.RunFrames(29);
        Assert.Equal(0, called);
        host.RunFrames(100);

        Assert.Equal(1, called);
        Assert.False(orphan.isActive);
    }
}
