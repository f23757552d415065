using System.Text.Json.Serialization;

namespace Tracklayer.Game;

/// <summary>
/// The key price of one area. Both fields are required: an entry without a name would silently price the
/// first area of the enumeration.
/// </summary>
public sealed class AreaCosts
{
    [JsonRequired]
    public AreaName name;

    [JsonRequired]
    public int cost;
}
