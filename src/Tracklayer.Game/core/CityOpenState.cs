namespace Tracklayer.Game;

/// <summary>Whether a city that has a record may be entered.</summary>
public sealed record CityOpenState(CityName CityName, bool IsOpen);
