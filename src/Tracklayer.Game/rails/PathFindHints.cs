namespace Tracklayer.Game;

/// <summary>
/// The one place the path hint takes its texts from, by key. Until the language service is wired in here, the
/// English texts stand in.
/// </summary>
public static class PathFindHints
{
    public static string GetString(string key) => key switch
    {
        "open_regions" => "Open more regions to reach this station",
        "no_way" => "No way to this station yet",
        _ => key,
    };
}
