using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A 2D collider in the map plane. Enabled colliders take part in point queries and trigger checks.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset { get; set; }

    public bool isTrigger { get; set; }

    /// <summary>The collider's centre in world space.</summary>
    public Vector2 worldCenter
    {
        get
        {
            var p = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Whether this collider and another overlap.</summary>
    public abstract bool Overlaps(Collider2D other);

    /// <summary>The world-space radius of the smallest circle around the collider, for quick rejection.</summary>
    internal abstract float boundingRadius { get; }

    protected override void OnEnable() => gameObject.world.physics.Add(this);

    protected override void OnDisable() => gameObject.world.physics.Remove(this);

    /// <summary>
    /// The topmost drawing order among the enabled renderers of the object and its descendants, so the collider drawn on
    /// top wins a point query: a station's collider sits on its root, its drawing on children.
    /// </summary>
    internal DrawingOrder drawingOrder => Topmost(transform, DrawingOrder.Bottom);

    private static DrawingOrder Topmost(Transform node, DrawingOrder best)
    {
        foreach (var component in node.gameObject.components)
        {
            if (component is Renderer { isActiveAndEnabled: true } renderer && renderer.drawingOrder > best)
            {
                best = renderer.drawingOrder;
            }
        }

        foreach (var child in node.children)
        {
            if (child.gameObject.activeSelf)
            {
                best = Topmost(child, best);
            }
        }

        return best;
    }
}
