namespace Tracklayer.Game;

/// <summary>A station of the common kind: one train runs from it once it has a connection.</summary>
public sealed class Point : Connector;
