using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One built connection between two stations.</summary>
public sealed class Rail : Component
{
    public Connector startConnector = null!;

    public Connector endConnector = null!;

    /// <summary>Whether the rail runs between these two stations, in either direction.</summary>
    public bool Joins(Connector a, Connector b) =>
        (startConnector == a && endConnector == b) || (startConnector == b && endConnector == a);
}
