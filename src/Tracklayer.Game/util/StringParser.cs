using System.Globalization;

namespace Tracklayer.Game;

public static class StringParser
{
    /// <summary>"101,102,103": the values joined by commas, in plain ASCII digits whatever the player's language.</summary>
    public static string ParseIntsArray(IEnumerable<int> ints) =>
        string.Join(",", ints.Select(i => i.ToString(CultureInfo.InvariantCulture)));
}
