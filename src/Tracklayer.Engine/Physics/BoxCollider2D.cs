/*
 * Tests a rotated, scaled rectangle by measuring in its own local space, where its sides lie along
 * the axes. DistanceTo does the core work: point queries and circle overlaps both compare its
 * result with a limit. Box pairs first pass a bounding-circle check, then look for a centre or
 * corner of one inside the other.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A rectangle collider; it turns with its object about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    internal override float boundingRadius
    {
        get
        {
            // Half the scaled diagonal; Length squares both parts, so a negative scale does no
            // harm.
            var s = transform.lossyScale;
            return new Vector2(size.X * s.X, size.Y * s.Y).Length() / 2f;
        }
    }

    public override bool OverlapPoint(Vector2 point) => DistanceTo(point) <= 0f;

    public override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D circle => DistanceTo(circle.worldCenter) <= circle.worldRadius,
        BoxCollider2D box => Vector2.Distance(worldCenter, box.worldCenter) <= boundingRadius + box.boundingRadius
            && (DistanceTo(box.worldCenter) <= 0f || box.DistanceTo(worldCenter) <= 0f || CornersInside(box) || box.CornersInside(this)),
        _ => false,
    };

    /// <summary>Distance from a world point to the box (0 inside).</summary>
    internal float DistanceTo(Vector2 world)
    {
        var local = transform.InverseTransformPoint(new Vector3(world, 0));
        var s = transform.lossyScale;
        // Only the excess beyond the half size counts, scaled back to world units: size 2, scale 3
        // and local offset 1.5 give (1.5 - 1) * 3 = 1.5.
        var dx = MathF.Max(MathF.Abs(local.X - offset.X) - (size.X / 2f), 0f) * MathF.Abs(s.X);
        var dy = MathF.Max(MathF.Abs(local.Y - offset.Y) - (size.Y / 2f), 0f) * MathF.Abs(s.Y);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private bool CornersInside(BoxCollider2D other)
    {
        var half = size / 2f;
        Span<Vector2> corners = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        foreach (var corner in corners)
        {
            var w = transform.TransformPoint(new Vector3(corner + offset, 0));
            if (other.DistanceTo(new Vector2(w.X, w.Y)) <= 0f)
            {
                return true;
            }
        }

        return false;
    }
}
