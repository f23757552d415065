namespace Tracklayer.Game;

/// <summary>The coin that rises over a station a train has just reached.</summary>
public sealed class FlyCoin : RisingPicture
{
    /// <summary>The coin's diameter in its own units.</summary>
    public const float Diameter = 1f;

    public FlyCoin()
    {
        startSpeed = 5f;
        accelerate = -4f;
    }

    protected override float ImageUnitsPerWorldUnit => 1f;

    protected override float ImageHalfHeight => Diameter / 2f;
}
