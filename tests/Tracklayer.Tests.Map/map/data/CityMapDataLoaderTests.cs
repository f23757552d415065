/*
 * Checks what CityMapDataLoader makes of map JSON: a small valid document must come back as typed
 * data, and a damaged one must raise InvalidDataException with the file and the field in its
 * message. The damaged inputs are made from the valid text by one text replacement each, so the
 * fragments in the test data and the layout of that text have to change together. Parsing works on
 * a string with no file behind it, while the last test goes through Load and a missing resource.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class CityMapDataLoaderTests
{
    /// <summary>
    /// Parse receives the text itself, so this path serves as a label that the error message is
    /// expected to repeat.
    /// </summary>
    private const string File = "/maps/Broken.json";

    /// <summary>
    /// A small map whose references close on themselves: area and stations point at region 101, the
    /// two stations at each other, and the triangle indexes 0 to 3 at the four outline points.
    /// Indentation counts, because some test fragments span a line break and include the leading
    /// spaces.
    /// </summary>
    private const string Valid = """
        {
          "city": "London",
          "camera": {
            "zoomMin": 9, "zoomMax": 30,
            "clampPoints": {
              "minPositionOnMinZoom": [0, 0], "minPositionOnMaxZoom": [5, 5],
              "maxPositionOnMinZoom": [10, 10], "maxPositionOnMaxZoom": [5, 5]
            }
          },
          "land": [{ "points": [[0, 0], [10, 0], [10, 10], [0, 10]], "triangles": [0, 1, 2, 0, 2, 3] }],
          "water": [],
          "areas": [{
            "name": "L_Westminster", "keyCost": 0, "center": [5, 5], "firstRegion": 101,
            "outline": { "points": [[0, 0], [10, 0], [10, 10], [0, 10]], "triangles": [0, 1, 2, 0, 2, 3] }
          }],
          "regions": [{
            "id": 101, "name": "Region (1)", "area": "L_Westminster",
            "outline": { "points": [[0, 0], [10, 0], [10, 10], [0, 10]], "triangles": [0, 1, 2, 0, 2, 3] },
            "lockPosition": [5, 5], "nearRegions": [],
            "props": [{ "kind": "Tree", "position": [1, 1], "size": 0.8, "rotation": 0 }]
          }],
          "stations": [
            { "id": 1001, "kind": "Point", "color": "Red", "position": [2, 2], "region": 101,
              "nearStations": [{ "station": 1002, "colorCoefficient": 0.95 }] },
            { "id": 1002, "kind": "Station", "color": "Red", "position": [6, 2], "region": 101,
              "nearStations": [{ "station": 1001, "colorCoefficient": 0.95 }] }
          ],
          "bridges": []
        }
        """;

    [Fact]
    public void Reads_every_part_of_a_map()
    {
        var map = CityMapDataLoader.Parse(Valid, File);

        Assert.Equal(CityName.London, map.City);
        Assert.Equal(new(10, 10), map.Camera.ClampPoints.MaxPositionOnMinZoom);
        Assert.Equal(AreaName.L_Westminster, map.Regions[0].Area);
        Assert.Equal(PropKind.Tree, map.Regions[0].Props[0].Kind);
        Assert.Equal([StationKind.Point, StationKind.Station], map.Stations.Select(station => station.Kind));
        Assert.Equal(0.95f, map.Stations[1].NearStations[0].ColorCoefficient);
    }

    /// <summary>
    /// Each row gives a fragment, its replacement and the expected field path. A left-out member is
    /// reported at its parent, as in $.regions[0], a misspelt one at its own name, and cut-off text
    /// at the root. Index 4 fails because four points end at index 3, and four indexes fail because
    /// they don't form whole triangles. Longer fragments single out one of several equal texts.
    /// </summary>
    [Theory]
    [InlineData("\"zoomMin\": 9", "\"zoomMin\": \"near\"", "$.camera.zoomMin")]
    [InlineData("\"position\": [6, 2]", "\"position\": [6]", "$.stations[1].position")]
    [InlineData("\"position\": [6, 2]", "\"position\": [6, 2, 0]", "$.stations[1].position")]
    [InlineData("\"color\": \"Red\", \"position\": [2, 2]", "\"color\": \"Crimson\", \"position\": [2, 2]", "$.stations[0].color")]
    [InlineData("\"color\": \"Red\", \"position\": [2, 2]", "\"color\": 1, \"position\": [2, 2]", "$.stations[0].color")]
    [InlineData("\"kind\": \"Tree\"", "\"kind\": \"Lamp\"", "$.regions[0].props[0].kind")]
    [InlineData("\"lockPosition\": [5, 5], ", "", "$.regions[0]")]
    [InlineData("\"water\": []", "\"water\": null", "$.water")]
    [InlineData("\"water\": []", "\"waters\": []", "$.waters")]
    [InlineData("\"bridges\": []\n}", "\"bridges\": [", "$")]
    [InlineData("{ \"station\": 1002,", "{ \"station\": 1003,", "$.stations[0].nearStations[0].station")]
    [InlineData("\"region\": 101,\n      \"nearStations\": [{ \"station\": 1001", "\"region\": 7,\n      \"nearStations\": [{ \"station\": 1001", "$.stations[1].region")]
    [InlineData("\"firstRegion\": 101", "\"firstRegion\": 0", "$.areas[0].firstRegion")]
    [InlineData("\"nearRegions\": []", "\"nearRegions\": [102]", "$.regions[0].nearRegions[0]")]
    [InlineData("\"triangles\": [0, 1, 2, 0, 2, 3] }],\n  \"water\"", "\"triangles\": [0, 1, 2, 0, 2, 4] }],\n  \"water\"", "$.land[0].triangles")]
    [InlineData("\"triangles\": [0, 1, 2, 0, 2, 3] }],\n  \"water\"", "\"triangles\": [0, 1, 2, 0] }],\n  \"water\"", "$.land[0].triangles")]
    public void A_broken_field_is_an_error_naming_the_file_and_the_field(string original, string broken, string field)
    {
        // The literal takes its line endings from the source file, while the fragments use a bare
        // newline, so both are brought to the same form first.
        var json = Valid.Replace("\r\n", "\n");
        // Replace returns the text unchanged when nothing matches, so a stale fragment is caught
        // here and not as a puzzling missing exception.
        Assert.Contains(original, json);

        var error = Assert.Throws<InvalidDataException>(() => CityMapDataLoader.Parse(json.Replace(original, broken), File));

        Assert.Contains(File, error.Message);
        Assert.Contains($"field {field}", error.Message);
    }

    [Fact]
    public void A_missing_map_file_is_an_error_naming_the_file()
    {
        var error = Assert.Throws<InvalidDataException>(() => CityMapDataLoader.Load("Maps/Atlantis"));

        // The expected name is the resolved path from Resources, not the short resource name given
        // to Load.
        Assert.Contains(Resources.PathOf("Maps/Atlantis"), error.Message);
    }
}
