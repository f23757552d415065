using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// A line behind a moving object: the positions of the last <see cref="time"/> seconds, drawn as a polyline in world
/// space. A negative time keeps the trail but stops it recording (the pool parks trails that way).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private const int Capacity = 64;
    private readonly Vector2[] _points = new Vector2[Capacity];
    private readonly float[] _stamps = new float[Capacity];
    private readonly Vector2[] _ordered = new Vector2[Capacity];
    private int _start;
    private int _count;

    public float time { get; set; } = 0.5f;

    public float width { get; set; } = 0.1f;

    public bool emitting { get; set; } = true;

    public int positionCount => _count;

    public override float boundsRadius => float.MaxValue;

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void LateUpdate()
    {
        var now = Time.time;
        while (_count > 0 && time > 0f && now - _stamps[_start] > time)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }

        if (!emitting || time <= 0f)
        {
            return;
        }

        var p = transform.position;
        var point = new Vector2(p.X, p.Y);
        if (_count > 0 && Vector2.DistanceSquared(_points[(_start + _count - 1) % Capacity], point) < 1e-6f)
        {
            return;
        }

        if (_count == Capacity)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }

        var at = (_start + _count) % Capacity;
        _points[at] = point;
        _stamps[at] = now;
        _count++;
    }

    protected override void Draw(IRenderBackend backend)
    {
        if (_count < 2)
        {
            return;
        }

        for (var i = 0; i < _count; i++)
        {
            _ordered[i] = _points[(_start + i) % Capacity];
        }

        backend.DrawPolyline(Matrix3x2.Identity, _ordered.AsSpan(0, _count), width, color);
    }
}
