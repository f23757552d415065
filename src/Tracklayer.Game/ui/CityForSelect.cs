namespace Tracklayer.Game;

/// <summary>A city the world map pages through, in city order.</summary>
public sealed record CityForSelect(CityName name);
