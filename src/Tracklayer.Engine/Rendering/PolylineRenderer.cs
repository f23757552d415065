/*
 * Draws a line through local points, whole or only its first part. Setting the points also
 * measures their reach for off-screen skipping, so changing the array in place leaves that reach
 * stale. Draw passes a full line straight on, and otherwise has Cut build the shortened one first.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A thick line with round joins and caps through local points (rails, bridges, borders).</summary>
public sealed class PolylineRenderer : Renderer
{
    private Vector2[] _points = [];
    private float _extent;

    public float width { get; set; } = 0.1f;

    /// <summary>How much of the line is drawn, from its start: 0..1 (rails grow while they are built).</summary>
    public float visibleFraction { get; set; } = 1f;

    public Vector2[] points
    {
        get => _points;
        set
        {
            _points = value;
            // Measured from the local origin, not the line's middle, because culling centres its
            // circle on the object's position.
            _extent = value.Length == 0 ? 0f : value.Max(p => p.Length());
        }
    }

    public override float boundsRadius
    {
        get
        {
            var s = transform.lossyScale;
            return (_extent + width) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected override void Draw(IRenderBackend backend)
    {
        if (_points.Length < 2 || visibleFraction <= 0f)
        {
            return;
        }

        if (visibleFraction >= 1f)
        {
            backend.DrawPolyline(worldMatrix2D, _points, width, color);
            return;
        }

        // Cut writes at most one point per original point, so this length suffices; up to 64
        // points avoid a heap allocation.
        Span<Vector2> partial = _points.Length <= 64 ? stackalloc Vector2[_points.Length] : new Vector2[_points.Length];
        var count = Cut(partial);
        backend.DrawPolyline(worldMatrix2D, partial[..count], width, color);
    }

    /// <summary>
    /// Walks the line until the visible length is used up. Points (0,0), (4,0), (4,6) at 0.5 give 5
    /// of 10 units: the first segment takes 4, and the last point lands at (4,1).
    /// </summary>
    private int Cut(Span<Vector2> into)
    {
        var total = 0f;
        for (var i = 1; i < _points.Length; i++)
        {
            total += Vector2.Distance(_points[i - 1], _points[i]);
        }

        var remaining = total * visibleFraction;
        into[0] = _points[0];
        var n = 1;
        for (var i = 1; i < _points.Length; i++)
        {
            var segment = Vector2.Distance(_points[i - 1], _points[i]);
            if (segment >= remaining)
            {
                // A zero-length segment takes its end point, since dividing by it would give NaN.
                into[n++] = segment <= 0f ? _points[i] : Vector2.Lerp(_points[i - 1], _points[i], remaining / segment);
                break;
            }

            remaining -= segment;
            into[n++] = _points[i];
        }

        return n;
    }
}
