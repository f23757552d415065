using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A station of the map and the same-coloured stations a rail may join it to directly.</summary>
public sealed record StationData
{
    /// <summary>Saved-state id, unique across the three cities and at least 1.</summary>
    public required int Id { get; init; }

    /// <summary><see cref="StationKind.Point"/> owns a train; <see cref="StationKind.Station"/> is a hub without one.</summary>
    public required StationKind Kind { get; init; }

    public required ConnectorColor Color { get; init; }

    public required Vector2 Position { get; init; }

    /// <summary>Id of the region the station belongs to (and lies in).</summary>
    public required int Region { get; init; }

    /// <summary>Never empty; every entry is mutual and of the station's colour.</summary>
    public required IReadOnlyList<NearStationData> NearStations { get; init => field = [.. value]; }
}
