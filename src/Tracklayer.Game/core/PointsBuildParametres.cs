namespace Tracklayer.Game;

public sealed class PointsBuildParametres
{
    /// <summary>Scale of the highlight behind the station nearest to the finger while dragging.</summary>
    public float pointBackgroundScale = 0.5f;
}
