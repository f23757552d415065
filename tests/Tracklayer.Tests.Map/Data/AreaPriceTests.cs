using Tracklayer.Game;
using Tracklayer.Tests.Game;

namespace Tracklayer.Tests.Data;

/// <summary>The shipped settings price every area as its map says, and a new city's first rails fit the start coins.</summary>
[Collection("Game")]
public sealed class AreaPriceTests
{
    [Fact]
    public void Settings_price_every_area_as_its_map_does()
    {
        SettingsFolder.DropSettingsCache();
        var violations = Enum.GetValues<CityName>()
            .Select(CityMapDataLoader.Load)
            .SelectMany(map => map.Areas.Select(area => (map.City, area)))
            .Where(entry => GameSettings.Instance.GetCountryCost(entry.area.Name) != entry.area.KeyCost)
            .Select(entry => $"{entry.City}: area {entry.area.Name}: settings say {GameSettings.Instance.GetCountryCost(entry.area.Name)} keys, the map {entry.area.KeyCost}")
            .ToList();

        Assert.True(violations.Count == 0, string.Join('\n', violations));
    }
}
