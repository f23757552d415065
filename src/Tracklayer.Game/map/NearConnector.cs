namespace Tracklayer.Game;

/// <summary>A station a rail may run to directly, and the shade factor of such a rail.</summary>
public sealed class NearConnector(Connector connector, float railColorCoefficient = 1f)
{
    private readonly Connector _connector = connector;
    private readonly float _railColorCoefficient = railColorCoefficient;

    public Connector Connector => _connector;

    public float RailColorCoefficient => _railColorCoefficient;
}
