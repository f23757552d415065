/*
 * Passes map changes to subscribers: Map reports the count of open regions, and Connector.AddRail
 * reports a completed region, which also triggers the check for a complete map. Subscriptions
 * belong to one instance and must be made again after Map.Init.
 */
namespace Tracklayer.Game;

/// <summary>The events of one opened map; a new set is made at every map initialisation.</summary>
public sealed class MapEvents(RegionsContainer regionsContainer, ConnectorsContainer connectorsContainer)
{
    private readonly MapCompleteCondition _mapCompleteCondition = new(regionsContainer, connectorsContainer);

    public event Action<int>? RegionsCountChanged;

    public event Action<Region>? RegionCompleted;

    public event Action? MapCompleted;

    public void ChangeRegionsCount(int count) => RegionsCountChanged?.Invoke(count);

    public void CompleteRegion(Region region)
    {
        RegionCompleted?.Invoke(region);
        TryInvokeMapCompletedEvent();
    }

    public void TryInvokeMapCompletedEvent()
    {
        if (_mapCompleteCondition.IsMapCompleted())
        {
            MapCompleted?.Invoke();
        }
    }

    /// <summary>
    /// Raises the event without asking the completion condition.
    /// </summary>
    public void InvokeCompletedEvent() => MapCompleted?.Invoke();
}
