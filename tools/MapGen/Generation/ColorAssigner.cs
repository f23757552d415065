using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// Gives each line a colour no nearby line has, so that a drag between two stations of one colour always means
/// "along this line", and keeps the ten colours about equally common.
/// </summary>
internal static class ColorAssigner
{
    private const float Clearance = 8.5f;

    public static void Assign(List<StationDraft> stations, int lineCount, Random random)
    {
        var colors = Enum.GetValues<ConnectorColor>();
        var lines = Enumerable.Range(0, lineCount)
            .Select(line => stations.Where(station => station.Line == line).ToList())
            .OrderByDescending(line => line.Count)
            .ToList();
        var done = new List<StationDraft>();
        foreach (var line in lines)
        {
            var order = colors.OrderBy(_ => random.Next()).ToList();
            var color = order
                .OrderBy(color => done.Count(other => other.Color == color && Near(other.Position, line)))
                .ThenBy(color => done.Count(other => other.Color == color))
                .First();
            foreach (var station in line)
            {
                station.Color = color;
            }

            done.AddRange(line);
        }
    }

    private static bool Near(Vector2 point, List<StationDraft> line) =>
        line.Any(station => Vector2.Distance(station.Position, point) < Clearance);
}
