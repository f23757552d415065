/*
 * Collider overlap is checked in two forms: enter and exit events from a moving trigger, and a
 * point query that picks by drawing order. Probe components on both objects write to one shared
 * journal, so either side's events can be filtered out by name.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

[Collection("Game")]
public sealed class TriggerTests
{
    [Fact]
    public void Moving_trigger_raises_enter_and_exit_once_each_on_both_objects()
    {
        var journal = new List<string>();
        GameObject finger = null!;
        using var host = EngineScene.Boot(_ =>
        {
            var station = new GameObject("Station");
            station.transform.position = new Vector3(5, 0, 0);
            station.AddComponent<CircleCollider2D>().radius = 1f;
            station.AddComponent<Probe>().journal = journal;

            finger = new GameObject("Finger");
            finger.AddComponent<Rigidbody2D>();
            var trigger = finger.AddComponent<CircleCollider2D>();
            trigger.isTrigger = true;
            trigger.radius = 0.25f;
            finger.AddComponent<Probe>().journal = journal;
        });
        // Entries written while the scene woke are dropped, leaving only what the movement causes.
        journal.Clear();

        // The radii add up to 1.25 around x = 5, so the circles overlap at the five stops from 4
        // to 6. Enter must come once at 4, not at each stop, and Exit at 6.5.
        for (var x = 0f; x <= 10f; x += 0.5f)
        {
            finger.transform.position = new Vector3(x, 0, 0);
            host.RunFrames(1);
        }

        // The prefix keeps only names starting with E, so other callbacks in the journal do not
        // disturb the comparison.
        Assert.Equal(["Finger.Enter(Station)", "Finger.Exit(Station)"], journal.Where(e => e.StartsWith("Finger.E", StringComparison.Ordinal)));
        Assert.Equal(["Station.Enter(Finger)", "Station.Exit(Finger)"], journal.Where(e => e.StartsWith("Station.E", StringComparison.Ordinal)));
    }

    [Fact]
    public void Point_query_returns_the_topmost_drawn_collider()
    {
        using var host = EngineScene.Boot(_ =>
        {
            // The highest order is made second, so neither the first nor the last object created
            // is the right answer.
            Make("Low", 1);
            Make("High", 5);
            Make("Middle", 3);
        });

        Assert.Equal("High", Physics2D.OverlapPoint(Vector2.Zero)?.name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 3)));

        static void Make(string name, int order)
        {
            var go = new GameObject(name);
            go.AddComponent<CircleCollider2D>().radius = 1f;
            go.AddComponent<CircleRenderer>().sortingOrder = order;
        }
    }
}
