using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>Point queries against the enabled 2D colliders.</summary>
public static class Physics2D
{
    /// <summary>The topmost (by drawing order) collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) => World.Current.physics.OverlapPoint(point);

    /// <summary>The collider hit by a ray cast at a point straight into the map (the same as a point query).</summary>
    public static Collider2D? Raycast(Vector2 point) => OverlapPoint(point);
}
