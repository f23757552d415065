/*
 * Holds the colliders that Collider2D registers on enable and removes on disable, and answers two
 * kinds of question about them. OverlapPoint picks the one drawn topmost under a point.
 * ProcessTriggers scans for touching pairs into _next, compares them with _contacts, raises exits
 * before enters, then swaps the two sets so that this run's pairs become the next run's baseline.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The enabled colliders and the trigger contacts of the last frame. Each frame, for every collider on a
/// <see cref="Rigidbody2D"/> object, contacts with triggers (or, for a trigger, with any collider) are compared with
/// the previous frame: new ones raise <c>OnTriggerEnter2D</c> and lost ones <c>OnTriggerExit2D</c>, once each, on both
/// objects.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider2D> _colliders = [];
    private HashSet<(Collider2D, Collider2D)> _contacts = [];
    private HashSet<(Collider2D, Collider2D)> _next = [];
    private readonly List<(Collider2D, Collider2D)> _exits = [];

    public void Add(Collider2D collider)
    {
        // A second entry would outlive Remove, which drops only the first match.
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    public void Remove(Collider2D collider) => _colliders.Remove(collider);

    public Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        var bestOrder = DrawingOrder.Bottom;
        foreach (var collider in _colliders)
        {
            if (!collider.OverlapPoint(point))
            {
                continue;
            }

            var order = collider.drawingOrder;
            // The null check lets a collider at DrawingOrder.Bottom win when nothing else is hit;
            // on equal order the earlier registered one stays.
            if (best is null || order > bestOrder)
            {
                best = collider;
                bestOrder = order;
            }
        }

        return best;
    }

    public void ProcessTriggers()
    {
        // After the swap this set still holds the contacts from two runs ago.
        _next.Clear();
        foreach (var mover in _colliders)
        {
            if (mover.gameObject.GetComponent<Rigidbody2D>() is not { isActiveAndEnabled: true })
            {
                continue;
            }

            var center = mover.worldCenter;
            var reach = mover.boundingRadius;
            foreach (var other in _colliders)
            {
                if (other == mover || other.gameObject == mover.gameObject || (!mover.isTrigger && !other.isTrigger))
                {
                    continue;
                }

                // The cheap circle test comes first, so the exact shape test runs only for pairs
                // close enough to touch.
                if (Vector2.Distance(center, other.worldCenter) > reach + other.boundingRadius || !mover.Overlaps(other))
                {
                    continue;
                }

                // Two movers that touch are found from both sides, hence the ordered pair in a
                // set.
                _next.Add(Order(mover, other));
            }
        }

        _exits.Clear();
        foreach (var pair in _contacts)
        {
            // A disabled collider is missing from the scan, so its old contacts end here too.
            if (!_next.Contains(pair))
            {
                _exits.Add(pair);
            }
        }

        // Handlers run only after the scan, because one that enables or disables a collider
        // changes _colliders, which must not happen while it is enumerated.
        foreach (var (a, b) in _exits)
        {
            Raise(a, b, enter: false);
        }

        foreach (var pair in _next)
        {
            if (!_contacts.Contains(pair))
            {
                Raise(pair.Item1, pair.Item2, enter: true);
            }
        }

        (_contacts, _next) = (_next, _contacts);
    }

    private static (Collider2D, Collider2D) Order(Collider2D a, Collider2D b) =>
        a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    private static void Raise(Collider2D a, Collider2D b, bool enter)
    {
        Notify(a.gameObject, b, enter);
        Notify(b.gameObject, a, enter);
    }

    private static void Notify(GameObject target, Collider2D other, bool enter)
    {
        // A handler called earlier in this run may have destroyed the object.
        if (target.isDestroyed)
        {
            return;
        }

        // Iterates over a copy, so a handler may add or remove components.
        foreach (var component in target.components.ToArray())
        {
            if (!component.hooks.triggers || !component.isActiveAndEnabled)
            {
                continue;
            }

            if (enter)
            {
                component.CallOnTriggerEnter2D(other);
            }
            else
            {
                component.CallOnTriggerExit2D(other);
            }
        }
    }
}
