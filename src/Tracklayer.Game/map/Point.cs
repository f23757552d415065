using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A station of the common kind: one train runs from it once it has a connection.</summary>
public sealed class Point : Connector
{
    [Inject]
    public RailBuilder railBuilder = null!;

    [Inject]
    public TrainsParent trainsParent = null!;

    [Inject]
    public DiContainer diContainer = null!;

    private Train? _train;

    [ResetOnBoot]
    public static event Action? onTrainSpawn;

    public Train? Train => _train;

    public override void OnConnectorsAdd(Connector connector) => TrySpawnTrain();

    public void TrySpawnTrain()
    {
        if (_train is not null)
        {
            return;
        }

        _train = diContainer.InstantiatePrefab(railBuilder.trainTemplate).GetComponent<Train>()!;
        // Takes the current stage, so upgrades made before the first connection count; the event
        // follows once the train is set up and added to its parent.
        _train.Init(this, stage);
        trainsParent.AddTrain(_train);
        onTrainSpawn?.Invoke();
    }

    public override void OnConnectorUpgrade() => _train?.IncreaseStage();

    /// <summary>The train goes with the game that ends: the station's first rail of the new game brings a new one.</summary>
    public override void ResetConnector()
    {
        base.ResetConnector();
        _train = null;
    }
}
