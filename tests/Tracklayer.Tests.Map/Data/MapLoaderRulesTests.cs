using System.Text.Json;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game;

namespace Tracklayer.Tests.Data;

/// <summary>A debug build refuses a city map that breaks the map rules, even one whose links all hold.</summary>
[Collection("Game")]
public sealed class MapLoaderRulesTests
{
#if DEBUG
    [Fact]
#else
    [Fact(Skip = "The loader holds maps to the rules in debug builds only.")]
#endif
    public void Debug_loader_refuses_a_map_that_breaks_a_rule()
    {
        var map = CityMapDataLoader.Load(CityName.NewYork);
        var broken = map with { Areas = [map.Areas[0] with { KeyCost = 0 }, .. map.Areas.Skip(1)] };

        // The rules hold the map to the shipped milestones too.
        using var folder = SettingsFolder.WithGameSettings(File.ReadAllText(Resources.PathOf(GameSettings.SETTINGS_ASSET_PATH)));
        Directory.CreateDirectory(Path.Combine(folder.Root, "Maps"));
        folder.Write("Maps/NewYork", JsonSerializer.Serialize(broken, CityMapDataLoader.SerializerOptions));

        var error = Assert.Throws<InvalidDataException>(() => CityMapDataLoader.Load(CityName.NewYork));

        Assert.Contains(Resources.PathOf("Maps/NewYork"), error.Message, StringComparison.Ordinal);
        Assert.Contains("key price: Manhattan: every area needs a key price above 0", error.Message, StringComparison.Ordinal);
    }
}
