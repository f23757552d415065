namespace Tracklayer.Game;

/// <summary>A hub station, drawn big; it has no train of its own.</summary>
public sealed class Station : Connector;
