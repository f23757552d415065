namespace Tracklayer.Game;

/// <summary>A station of a map and its saved-state id.</summary>
public sealed record ConnectorID(Connector connector, int ID);
