using NetTopologySuite.Geometries;

namespace Tracklayer.MapGen;

/// <summary>A bridge with the regions and stations at its two ends, and its deck from bank to bank.</summary>
internal sealed record BridgeDraft(
    BridgeDescription Description, int FirstRegion, int SecondRegion, int FirstStation, int SecondStation,
    IReadOnlyList<System.Numerics.Vector2> Path, Polygon Deck);
