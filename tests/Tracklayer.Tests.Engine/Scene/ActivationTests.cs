/*
 * Checks how switching objects on and off reaches the components below them: without allocating
 * once warmed up, and correctly when a callback changes the hierarchy in the middle of it. Both
 * tests build their objects in the callback given to EngineScene.Boot, and small private
 * components count or journal their OnEnable calls.
 */
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

[Collection("Game")]
public sealed class ActivationTests
{
    [Fact]
    public void Switching_a_warmed_object_on_and_off_allocates_nothing()
    {
        GameObject coin = null!;
        var counters = new List<Counter>();
        using var host = EngineScene.Boot(_ =>
        {
            coin = new GameObject("Coin");
            counters.Add(coin.AddComponent<Counter>());
            for (var i = 0; i < 3; i++)
            {
                var child = new GameObject("Part", coin.transform);
                counters.Add(child.AddComponent<Counter>());
                counters.Add(child.AddComponent<Counter>());
            }
        });
        host.RunFrames(1);
        // One round before measuring, so that whatever is allocated on first use is not counted.
        coin.SetActive(false);
        coin.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            coin.SetActive(false);
            coin.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The boot enables each counter once, the warming round once and the loop 100 times, which
        // makes 102.
        Assert.All(counters, c => Assert.Equal(102, c.enables));
    }

    [Fact]
    public void A_callback_may_move_a_sibling_away_and_switch_on_another_hierarchy_while_its_own_switches_on()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        using var host = EngineScene.Boot(_ =>
        {
            parent = new GameObject("Parent");
            // Both hierarchies are off while they are built, so no callback runs before the
            // journals and the mover's fields are set.
            parent.SetActive(false);
            var other = new GameObject("Other");
            other.SetActive(false);
            new GameObject("Inner", other.transform).AddComponent<Probe>().journal = journal;
            var a = new GameObject("A", parent.transform);
            var b = new GameObject("B", parent.transform);
            b.AddComponent<Probe>().journal = journal;
            var mover = a.AddComponent<Mover>();
            mover.sibling = b.transform;
            mover.other = other;
            mover.journal = journal;
        });

        parent.SetActive(true);

        // B leaves the parent while the parent is still switching on, yet it wakes and is enabled
        // exactly once.
        Assert.Equal(["A.OnEnable", "B.Awake", "B.OnEnable", "Inner.Awake", "Inner.OnEnable"], journal);
        Assert.Null(GameObject.FindObjectOfType<Mover>()!.sibling.parent);
        Assert.Equal(1, parent.transform.childCount);
    }

    private sealed class Counter : Component
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }

    /// <summary>On enabling, takes its sibling out of the hierarchy and switches another one on.</summary>
    private sealed class Mover : Component
    {
        public Transform sibling = null!;

        public GameObject other = null!;

        public List<string> journal = [];

        /// <summary>
        /// The sibling is moved before the other hierarchy is switched on, and the expected journal
        /// has B's calls ahead of Inner's.
        /// </summary>
        protected override void OnEnable()
        {
            journal.Add("A.OnEnable");
            sibling.SetParent(null);
            other.SetActive(true);
        }
    }
}
