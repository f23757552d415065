using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The regions of a city's map by their saved-state ids, which are unique across all cities.</summary>
public sealed class RegionsContainer : Component
{
    public List<RegionID> regionIDs = [];

    private readonly Dictionary<int, Region> _intToRegion = [];
    private readonly Dictionary<Region, int> _regionToInt = [];

    public Region? this[int id] => _intToRegion.GetValueOrDefault(id);

    public int this[Region region] => _regionToInt.GetValueOrDefault(region);

    public void Init()
    {
        _intToRegion.Clear();
        _regionToInt.Clear();
        foreach (var entry in regionIDs)
        {
            _intToRegion.Add(entry.ID, entry.region);
            _regionToInt.Add(entry.region, entry.ID);
        }
    }
}
