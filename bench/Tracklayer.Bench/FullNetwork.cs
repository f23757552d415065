using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>The largest city with everything open and a rail on every same-coloured near link, built by the game's rail builder.</summary>
internal static class FullNetwork
{
    public static CityName Largest => Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);

    /// <summary>Opens every area and region, builds every rail and returns the number built; the trains spawn a frame later.</summary>
    public static int Build()
    {
        CityDrawBench.OpenEverythingZoomedOut(Largest);
        var builder = GameObject.FindObjectOfType<RailBuilder>()!;
        var built = 0;
        foreach (var a in builder.connectors.Where(c => c.gameObject.activeInHierarchy).ToList())
        {
            foreach (var near in a.nearConnectors)
            {
                var b = near.Connector;
                if (b.color == a.color && b.gameObject.activeInHierarchy && a.PotentialConnection(b) && b.PotentialConnection(a)
                    && a.TryConnection(b) && b.TryConnection(a))
                {
                    builder.BuildRail(a, b);
                    built++;
                }
            }
        }

        return built;
    }
}
