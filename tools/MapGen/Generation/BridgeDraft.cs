using NetTopologySuite.Geometries;

namespace Tracklayer.MapGen;

/// <summary>A bridge with the regions and stations at its two ends.</summary>
internal sealed record BridgeDraft(
    BridgeDescription Description, int FirstRegion, int SecondRegion, int FirstStation, int SecondStation, Polygon Deck);
