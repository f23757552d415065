using System.Numerics;

namespace Tracklayer.Game;

/// <summary>The start, bend and end of one two-leg rail shape.</summary>
public readonly struct LinesPoints(Vector3 start, Vector3 center, Vector3 end)
{
    private readonly Vector3 _start = start;
    private readonly Vector3 _center = center;
    private readonly Vector3 _end = end;

    public Vector3 Start => _start;

    public Vector3 Center => _center;

    public Vector3 End => _end;

    public Vector3 StartToCenter => _center - _start;

    public Vector3 EndToCenter => _center - _end;

    public Vector3 AveragePosition => (_start + _end) / 2f;

    /// <summary>The straight distance from start to end (the legs add up to it as vectors, not as lengths).</summary>
    public float Magnitude => MathExt.Length((_end - _center) + (_center - _start));
}
