using System.Text.Json.Serialization;

namespace Tracklayer.Game;

/// <summary>One city and the name of the map template it is built from.</summary>
public sealed class CityTemplate
{
    [JsonRequired]
    public CityName name;

    [JsonRequired]
    public string value = "";
}
