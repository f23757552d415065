/*
 * Triangulates a polygon and writes each triangle as three indices into its outline, matching
 * corners to outline points by exact float equality, which works because both go through the same
 * Shapes.Vector conversion.
 */
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>Turns a polygon into the outline-and-triangles form the game draws as a mesh.</summary>
internal static class PolygonMesh
{
    public static PolygonData From(Polygon polygon)
    {
        var outline = Shapes.Outline(polygon);
        var index = new Dictionary<(float, float), int>();
        for (var i = 0; i < outline.Count; i++)
        {
            // Keeps the first index if the outline visits a point twice, where Add would throw.
            index.TryAdd((outline[i].X, outline[i].Y), i);
        }

        var triangles = new List<int>();
        var mesh = ConstrainedDelaunayTriangulator.Triangulate(polygon);
        for (var i = 0; i < mesh.NumGeometries; i++)
        {
            var corners = mesh.GetGeometryN(i).Coordinates.Take(3).ToArray();
            // Three corners on one line cover no area and have no winding to correct.
            if (Orientation.Index(corners[0], corners[1], corners[2]) == OrientationIndex.None)
            {
                continue;
            }

            // IsCCW needs a closed ring, hence the repeated first corner; swapping two corners
            // reverses the winding.
            if (!Orientation.IsCCW([.. corners, corners[0]]))
            {
                (corners[1], corners[2]) = (corners[2], corners[1]);
            }

            foreach (var corner in corners)
            {
                var point = Shapes.Vector(corner);
                // Only the exterior ring is indexed, so a corner found only on a hole ends here.
                triangles.Add(index.TryGetValue((point.X, point.Y), out var at)
                    ? at
                    : throw new InvalidOperationException($"The mesh of a polygon added the point {point}."));
            }
        }

        return new PolygonData { Points = outline, Triangles = triangles };
    }
}
