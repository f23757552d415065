/*
 * Checks the rules by which GamePoolManager makes, hands out, takes back and drops pooled copies.
 * Boot starts an empty scene with one pool, and each test registers its own kinds there through
 * AddObjectToPool. A copy is handed out inactive by GetObjectFromPool, switched on by an activate
 * call and given back with ReturnObjectToPool, which is complete only after frames have run.
 * Results are read from the children of the pool's holder, from the tracker on a copy or from the
 * error log.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Engine;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class GamePoolManagerTests
{
    private const string Pool = "Effects";

    /// <summary>
    /// Default settings, for the tests in which no average count is to limit a kind.
    /// </summary>
    private static readonly GamePoolSettings _keep = new();

    /// <summary>
    /// Each call makes a new template, even under the same name, so a test about one template must
    /// keep it in a variable. The inner function runs for a copy and builds it under the parent it
    /// is given.
    /// </summary>
    private static Prefab Burst(string name = "Burst") => new(name, parent =>
    {
        var root = new GameObject(name, parent);
        root.AddComponent<ParticleSystem>();
        return root;
    });

    private static TestHost Boot()
    {
        var host = EngineScene.Boot(_ => { });
        GamePoolManager.CreatePool(Pool);
        return host;
    }

    [Fact]
    public void Same_template_twice_gives_the_same_id_and_no_new_copies()
    {
        using var host = Boot();
        var template = Burst();

        var first = GamePoolManager.AddObjectToPool(Pool, template, 3, _keep);
        var second = GamePoolManager.AddObjectToPool(Pool, template, 3, _keep);
        var other = GamePoolManager.AddObjectToPool(Pool, Burst("Sparkle"), 1, _keep);

        Assert.Equal(1, first);
        Assert.Equal(first, second);
        Assert.Equal(2, other);
        var holder = GameObject.FindObjectsOfType<GamePoolHolder>(includeInactive: true).Single().transform;
        Assert.Equal(new Vector3(-60, 0, 0), holder.position);
        // Three copies of the first kind and one of the second; had the repeated call made copies
        // as well, there would be seven.
        Assert.Equal(4, holder.Find(Pool)!.childCount);
        Assert.All(holder.Find(Pool)!.children, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void Taking_more_than_were_made_grows_by_one_per_extra_request()
    {
        using var host = Boot();
        var id = GamePoolManager.AddObjectToPool(Pool, Burst(), 2, _keep);

        // ToList makes the four requests happen once. Left lazy, the query would take further
        // copies from the pool each time an assertion walked it.
        var taken = Enumerable.Range(0, 4).Select(_ => GamePoolManager.GetObjectFromPool(Pool, id)!).ToList();

        Assert.Equal(4, taken.Distinct().Count());
        // Copies made on demand come out inactive like the prepared ones; switching them on is the
        // caller's part.
        Assert.All(taken, t => Assert.False(t.activeSelf));
        Assert.All(taken, t => Assert.Equal("Burst", t.name));
    }

    [Fact]
    public void Returned_copy_stays_busy_for_one_frame_then_is_free_again()
    {
        using var host = Boot();
        var id = GamePoolManager.AddObjectToPool(Pool, Burst(), 1, _keep);
        var copy = GamePoolManager.GetObjectFromPool(Pool, id)!;
        GamePoolManager.ActivateObject(copy);

        Assert.True(GamePoolManager.ReturnObjectToPool(copy));
        // The copy just returned still counts as busy, so this kind of one has to make another
        // instead of handing it out again.
        Assert.NotSame(copy, GamePoolManager.GetObjectFromPool(Pool, id));
        host.RunFrames(2);

        Assert.False(copy.activeSelf);
        // A copy that is already free cannot be returned a second time, and the false result tells
        // the caller so.
        Assert.False(GamePoolManager.ReturnObjectToPool(copy));
    }

    [Fact]
    public void Kind_above_its_average_count_shrinks_back_as_copies_return()
    {
        using var host = Boot();
        // Five requests against two prepared copies make three more. With an average of two, the
        // returns must destroy those three and keep two.
        var id = GamePoolManager.AddObjectToPool(Pool, Burst(), 2, new GamePoolSettings { isUseAverageCount = true, averageCount = 2 });
        var taken = Enumerable.Range(0, 5).Select(_ => GamePoolManager.GetObjectFromPool(Pool, id)!).ToList();
        foreach (var copy in taken)
        {
            GamePoolManager.ActivateObject(copy);
        }

        foreach (var copy in taken)
        {
            GamePoolManager.ReturnObjectToPool(copy);
        }

        host.RunFrames(2);

        var holder = GameObject.FindObjectsOfType<GamePoolHolder>(includeInactive: true).Single().transform.Find(Pool)!;
        Assert.Equal(2, holder.childCount);
        Assert.Equal(3, taken.Count(t => t.isDestroyed));
    }

    [Fact]
    public void A_copy_destroyed_while_handed_out_leaves_its_pool()
    {
        using var host = Boot();
        var id = GamePoolManager.AddObjectToPool(Pool, Burst(), 1, new GamePoolSettings { isUseAverageCount = true, averageCount = 1 });
        GameObject next = null!;
        // Each round hangs the copy under a map and destroys the map, taking the copy with it.
        // Were the lost copies still counted, the kind would stand above its average of one and
        // the last return would destroy the live copy.
        for (var city = 0; city < 3; city++)
        {
            var map = new GameObject("Map");
            next = GamePoolManager.GetObjectFromPool(Pool, id)!;
            next.transform.SetParent(map.transform);
            GamePoolManager.ActivateObject(next);
            GameObject.Destroy(map);
            host.RunFrames(1);
        }

        next = GamePoolManager.GetObjectFromPool(Pool, id)!;
        GamePoolManager.ActivateObject(next);
        GamePoolManager.ReturnObjectToPool(next);
        host.RunFrames(2);

        var kind = next.GetComponent<GamePoolTracker>()!.GamePoolObject!;
        // The kind's list holds the one live copy only, so the three destroyed ones have left it.
        Assert.Equal([next], kind.GamePoolTrackerList.Select(t => t.gameObject));
        Assert.False(next.isDestroyed);
    }

    [Fact]
    public void Unknown_pool_is_silent_unknown_id_or_template_is_logged()
    {
        using var host = Boot();
        using var log = new LogCapture();

        Assert.Equal(-1, GamePoolManager.AddObjectToPool("Nope", Burst(), 1, _keep));
        Assert.Equal(-1, GamePoolManager.AddObjectToPool(Pool, null, 1, _keep));
        Assert.Null(GamePoolManager.GetObjectFromPool("Nope", 1));
        // Checked before the next calls, since those do write to the log.
        Assert.Empty(log.Entries);

        Assert.Null(GamePoolManager.GetObjectFromPool(Pool, 7));
        // Asking by template takes another path than asking by id and names the template in its
        // message; this one was never added to the pool.
        Assert.Null(GamePoolManager.GetObjectFromPool(Pool, Burst("Ghost")));
        GamePoolManager.RemoveObjectFromPool(Pool, 7);

        // The messages are compared in call order, so each one is tied to its call; removal adds
        // "for remove" to the text.
        Assert.Equal(
            ["ObjectId 7 not found in pool Effects", "Object Ghost not found in pool Effects", "ObjectId 7 not found in pool Effects for remove"],
            log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Object_outside_any_pool_is_destroyed_only_when_asked()
    {
        using var host = Boot();
        var loose = new GameObject("Loose");

        // Without the flag an object that has no pool is refused and left alone; with it the same
        // call destroys the object and reports success.
        Assert.False(GamePoolManager.ReturnObjectToPool(loose));
        Assert.False(loose.isDestroyed);
        Assert.True(GamePoolManager.ReturnObjectToPool(loose, isDestroyNonPoolObject: true));
        Assert.True(loose.isDestroyed);
    }

    [Fact]
    public void Activating_with_particles_restarts_them_and_the_timer_returns_the_copy()
    {
        using var host = Boot();
        var template = new Prefab("Timed", parent =>
        {
            var root = new GameObject("Timed", parent);
            root.AddComponent<ParticleSystem>();
            // Half a second is 30 frames at 60 a second; the 40 run below leave room for the
            // return to finish.
            root.AddComponent<GamePoolTimer>().TimeToReturn = 0.5f;
            var trail = new GameObject("Trail", root.transform).AddComponent<TrailRenderer>();
            // The negative time is the resting value: it must read 0.3 while the copy is in use
            // and -0.3 again once it is back in the pool.
            trail.time = -0.3f;
            return root;
        });
        var id = GamePoolManager.AddObjectToPool(Pool, template, 1, _keep);
        var copy = GamePoolManager.GetObjectFromPool(Pool, id)!;

        // The forced loop holds for this use only, so loop must be false again after the return.
        GamePoolManager.ActivateObjectWithParticles(copy, null, isForceLoop: true);

        var particles = copy.GetComponent<ParticleSystem>()!;
        Assert.True(particles.isPlaying);
        Assert.True(particles.loop);
        Assert.Equal(0.3f, copy.GetComponentInChildren<TrailRenderer>()!.time);
        host.RunFrames(40);

        Assert.False(copy.activeSelf);
        Assert.False(copy.GetComponent<GamePoolTracker>()!.IsBusy);
        Assert.False(particles.loop);
        // The copy is inactive by now, so its trail is found only when inactive objects are
        // included.
        Assert.Equal(-0.3f, copy.GetComponentInChildren<TrailRenderer>(includeInactive: true)!.time);
    }
}
