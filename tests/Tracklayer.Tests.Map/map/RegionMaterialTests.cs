/*
 * Checks that applying a region's material fails clearly when the settings give no usable name for
 * it. The test writes three valid names, spoils the one the given state needs, boots a scene over
 * that settings folder and expects an exception naming both the field and the settings file.
 */
using System.Text.Json;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Engine;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class RegionMaterialTests
{
    [Theory]
    [InlineData(RegionState.AreaLocked, "countryLockMaterial", null)]
    [InlineData(RegionState.RegionLocked, "regionLockMaterial", "")]
    [InlineData(RegionState.RegionOpened, "regionOpenMaterial", "regionOpen")]
    [InlineData(RegionState.AreaLocked, "countryLockMaterial", "Sand")]
    public void Missing_or_unknown_material_is_an_error_naming_the_setting(RegionState state, string setting, string? value)
    {
        var materials = new Dictionary<string, string?>
        {
            ["countryLockMaterial"] = MapMaterials.CountryLock,
            ["regionLockMaterial"] = MapMaterials.RegionLock,
            ["regionOpenMaterial"] = MapMaterials.RegionOpen,
        };
        // The other two names stay valid, so the error must come from this one. A null is
        // serialized as a JSON null, so the key is present in that case too.
        materials[setting] = value;
        using var folder = SettingsFolder.WithGameSettings(JsonSerializer.Serialize(materials));
        using var host = EngineScene.Boot(_ => { });
        var region = NewRegion();

        var error = Assert.Throws<InvalidDataException>(() => region.SetRegionMaterial(state));

        Assert.Contains($"field $.{setting}:", error.Message);
        Assert.Contains(Resources.PathOf(GameSettings.SETTINGS_ASSET_PATH), error.Message);
    }

    private static Region NewRegion()
    {
        var region = new GameObject("Region").AddComponent<Region>();
        region.meshRenderer = new GameObject("Surface", region.transform).AddComponent<PolygonRenderer>();
        region.@lock = new GameObject("Lock", region.transform);
        return region;
    }
}
