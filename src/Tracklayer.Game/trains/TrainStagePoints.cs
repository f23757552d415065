using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The passenger markers drawn on a train's look; they always share one drawing order.</summary>
public sealed class TrainStagePoints
{
    public Renderer[] spriteRenderers = [];

    public int SortingOrder
    {
        get => spriteRenderers.Length > 0 ? spriteRenderers[0].sortingOrder : 0;
        set
        {
            foreach (var marker in spriteRenderers)
            {
                // Only a real change re-sorts the drawing list.
                if (marker.sortingOrder != value)
                {
                    marker.sortingOrder = value;
                }
            }
        }
    }
}
