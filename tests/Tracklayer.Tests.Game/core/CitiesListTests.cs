/*
 * Checks the list that maps each city to its map template: the shipped one must be complete, and a
 * faulty one must make CitiesList.Load throw with the file's path and the field at fault. The
 * faulty lists are written into an empty settings folder before the load.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class CitiesListTests
{
    [Fact]
    public void The_shipped_list_names_a_template_for_every_city()
    {
        var list = CitiesList.Load();

        // Both sides are in enum order, so equality means one template per city, with none missing
        // or doubled.
        Assert.Equal(Enum.GetValues<CityName>(), list.templates.Select(t => t.name).Order());
        Assert.All(list.templates, t => Assert.False(string.IsNullOrWhiteSpace(t.value)));
    }

    /// <summary>
    /// The cases cover missing and doubled cities, a null entry, an entry without a value, an
    /// unknown city name and an unknown top-level field.
    /// </summary>
    [Theory]
    [InlineData("""{ "templates": [{ "name": "London", "value": "London" }] }""", "field $.templates: no entry for NewYork, Tokyo")]
    [InlineData("""{ "templates": [] }""", "field $.templates: no entry for NewYork, London, Tokyo")]
    [InlineData("""
        { "templates": [{ "name": "NewYork", "value": "a" }, { "name": "London", "value": "b" },
                        { "name": "Tokyo", "value": "c" }, { "name": "London", "value": "d" }] }
        """, "field $.templates: more than one entry for London")]
    [InlineData("""{ "templates": [null] }""", "field $.templates[0]")]
    [InlineData("""{ "templates": [{ "name": "NewYork" }] }""", "field $.templates[0]")]
    [InlineData("""{ "templates": [{ "name": "Paris", "value": "Paris" }] }""", "field $.templates[0].name")]
    [InlineData("""{ "cities": [] }""", "field $.cities")]
    public void A_bad_list_stops_the_start_naming_the_file_and_the_problem(string json, string problem)
    {
        using var folder = SettingsFolder.Empty();
        folder.Write(CitiesList.CITIES_ASSET_PATH, json);

        var error = Assert.Throws<InvalidDataException>(CitiesList.Load);

        Assert.Contains(Resources.PathOf(CitiesList.CITIES_ASSET_PATH), error.Message);
        Assert.Contains(problem, error.Message);
    }
}
