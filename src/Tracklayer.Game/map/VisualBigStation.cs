using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A hub's drawing: a big disc whose look does not change with the stage.</summary>
public sealed class VisualBigStation : VisualStation
{
    public override void FastInit(Color backgroundColor, ConnectorInfo info)
    {
    }

    public override void SetStage(int stage)
    {
    }

    public override void ResetStationIndex()
    {
    }
}
