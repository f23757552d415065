namespace Tracklayer.Game;

public sealed class RailPartScales
{
    /// <summary>The uniform scale of the preview's start marker.</summary>
    public float point = 1f;
}
