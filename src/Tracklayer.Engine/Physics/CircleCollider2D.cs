/*
 * Works as a true circle in world space even when the object's scale is uneven. Circle pairs
 * compare centre distance with summed radii, while a box measures the distance itself; touching
 * counts as overlap.
 */
using System.Numerics;

namespace Tracklayer.Engine;

public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    /// <summary>The radius in world units (the larger of the object's x and y scale).</summary>
    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Abs keeps a mirrored object's radius positive: radius 0.5 at scale (2, -3) gives
            // 1.5.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override float boundingRadius => worldRadius;

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, worldCenter) <= worldRadius * worldRadius;

    public override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D circle => Vector2.Distance(worldCenter, circle.worldCenter) <= worldRadius + circle.worldRadius,
        BoxCollider2D box => box.DistanceTo(worldCenter) <= worldRadius,
        _ => false,
    };
}
