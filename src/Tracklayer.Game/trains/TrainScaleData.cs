namespace Tracklayer.Game;

/// <summary>How near a dead-end station a train starts to shrink, leaving and arriving, in world units.</summary>
public sealed class TrainScaleData
{
    public float fromCurrentConnectorRange = 1f;

    public float toTargetConnectorRange = 1f;
}
