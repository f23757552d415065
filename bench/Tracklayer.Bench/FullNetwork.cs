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
        return JoinEverything(save: false);
    }

    /// <summary>
    /// Builds a rail on every same-coloured near pair of the open city's shown stations; with <paramref name="save"/>,
    /// each is saved as the release over a chain does, so the next opening rebuilds it from the save.
    /// </summary>
    public static int JoinEverything(bool save)
    {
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
                    var centre = builder.BuildRail(a, b).CenterPosition;
                    if (save)
                    {
                        RailBuilder.SaveConnection(a, b, new System.Numerics.Vector2(centre.X, centre.Y));
                    }

                    built++;
                }
            }
        }

        return built;
    }
}
