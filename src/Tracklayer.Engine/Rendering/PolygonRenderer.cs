using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A filled polygon (a region, the land, water) given by its outline; triangulated once when the outline is set.</summary>
public sealed class PolygonRenderer : Renderer
{
    private Vector2[] _outline = [];
    private Vector2[] _triangles = [];
    private float _extent;

    public Vector2[] outline
    {
        get => _outline;
        set
        {
            _outline = value;
            _triangles = Triangulator.Triangulate(value);
            _extent = value.Length == 0 ? 0f : value.Max(p => p.Length());
        }
    }

    public ReadOnlySpan<Vector2> triangles => _triangles;

    public override float boundsRadius
    {
        get
        {
            var s = transform.lossyScale;
            return _extent * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected override void Draw(IRenderBackend backend) => backend.DrawTriangles(worldMatrix2D, _triangles, color);
}
