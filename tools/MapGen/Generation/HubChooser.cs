using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// Makes a few stations hubs (the kind without a train): where lines cross water or branch, else near the middle of
/// an area. Never in the first region of an area, where a game may start and needs every train it can get.
/// </summary>
internal static class HubChooser
{
    private const int StationsPerHub = 16;
    private const float HubSpacing = 12;

    public static void Choose(List<StationDraft> stations, List<RegionDraft> regions, HashSet<int> firstRegions)
    {
        foreach (var area in regions.Select(region => region.Area).Distinct())
        {
            var members = Enumerable.Range(0, stations.Count)
                .Where(i => regions[stations[i].Region].Area == area && !firstRegions.Contains(stations[i].Region))
                .ToList();
            if (members.Count == 0)
            {
                continue;
            }

            var middle = members.Aggregate(Vector2.Zero, (sum, i) => sum + stations[i].Position) / members.Count;
            var wanted = Math.Max(1, members.Count / StationsPerHub);
            var hubs = new List<int>();
            foreach (var candidate in members
                .OrderByDescending(i => stations[i].BridgeEnd)
                .ThenByDescending(i => stations[i].Near.Count)
                .ThenBy(i => Vector2.Distance(stations[i].Position, middle)))
            {
                if (hubs.Count == wanted)
                {
                    break;
                }

                if (hubs.All(hub => stations[hub].Region != stations[candidate].Region
                    && Vector2.Distance(stations[hub].Position, stations[candidate].Position) >= HubSpacing))
                {
                    hubs.Add(candidate);
                    stations[candidate].Kind = StationKind.Station;
                }
            }
        }
    }
}
