using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A filled polygon (a region, the land, water) given by its outline; triangulated once when the outline is set.</summary>
public sealed class PolygonRenderer : Renderer
{
    private Vector2[] _outline = [];
    private Vector2[] _triangles = [];
    private Vector2[]? _outerEdges;
    private float _extent;

    public Vector2[] outline
    {
        get => _outline;
        set
        {
            _outline = value;
            _triangles = Triangulator.Triangulate(value);
            _outerEdges = null;
            _extent = value.Length == 0 ? 0f : value.Max(p => p.Length());
        }
    }

    public ReadOnlySpan<Vector2> triangles => _triangles;

    /// <summary>Sets the outline with a ready triangulation (index triples into the outline), as map data carries it.</summary>
    public void SetMesh(Vector2[] outline, IReadOnlyList<int> triangleIndices)
    {
        _outline = outline;
        _triangles = new Vector2[triangleIndices.Count];
        for (var i = 0; i < triangleIndices.Count; i++)
        {
            _triangles[i] = outline[triangleIndices[i]];
        }

        _outerEdges = null;
        _extent = outline.Length == 0 ? 0f : outline.Max(p => p.Length());
    }

    /// <summary>Draws ready triangles (a shape made in code) instead of an outline.</summary>
    public void SetTriangles(Vector2[] triangleVertices)
    {
        _outline = [];
        _triangles = triangleVertices;
        _outerEdges = null;
        _extent = triangleVertices.Length == 0 ? 0f : triangleVertices.Max(p => p.Length());
    }

    public override float boundsRadius
    {
        get
        {
            var s = transform.lossyScale;
            return _extent * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The outline to smooth is found at the first drawing, so a map opens without finding those of every shape.</summary>
    protected override void Draw(IRenderBackend backend) =>
        backend.DrawTriangles(worldMatrix2D, _triangles, _outerEdges ??= Triangulator.OuterEdges(_triangles), color);
}
