using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One of a train's looks, one per station stage: the body tinted in the home colour and its passengers.</summary>
public sealed class TrainStage
{
    public GameObject trainStageObject = null!;

    public Renderer trainSpriteRenderer = null!;

    /// <summary>A white edge drawn just under the body, so a train stands out on a rail of its own colour.</summary>
    public Renderer? rim;

    public TrainStagePoints points = new();

    public int PointsSortingOrder
    {
        get => points.SortingOrder;
        set => points.SortingOrder = value;
    }
}
