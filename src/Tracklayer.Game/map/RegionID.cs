namespace Tracklayer.Game;

/// <summary>A region of a map and its saved-state id.</summary>
public sealed record RegionID(Region region, int ID);
