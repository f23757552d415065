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

    /// <summary>The drawing order of the object's renderer, so the topmost drawn collider wins a point query.</summary>
    internal (int layer, int order) DrawingOrder()
    {
        var renderer = gameObject.GetComponent<Renderer>();
        return renderer is null ? (int.MinValue, int.MinValue) : (renderer.sortingLayer, renderer.sortingOrder);
    }
}
