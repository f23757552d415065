namespace Tracklayer.Game;

/// <summary>How far from the view's centre the marker runs, at the closest zoom, in world units.</summary>
public sealed class MoverData
{
    public float circleRadius = 1f;
}
