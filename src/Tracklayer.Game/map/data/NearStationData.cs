namespace Tracklayer.Game;

/// <summary>One near station: a station a rail may run to directly, and the shade of that rail.</summary>
public sealed record NearStationData
{
    /// <summary>Id of the other station.</summary>
    public required int Station { get; init; }

    /// <summary>Factor on the red, green and blue of a rail built between the two; the same both ways.</summary>
    public required float ColorCoefficient { get; init; }
}
