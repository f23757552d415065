using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>Builds rails straight through the game's rail builder, as a release over a chain would, and finds its trains.</summary>
internal static class TrainNetwork
{
    public static RailBuilder Builder => GameObject.FindObjectOfType<RailBuilder>()!;

    public static TrainsParent Parent => GameObject.FindObjectOfType<TrainsParent>()!;

    public static Rail Connect(Connector a, Connector b)
    {
        Assert.True(a.TryConnection(b) && b.TryConnection(a));
        return Builder.BuildRail(a, b);
    }

    public static Train TrainOf(Connector station) => Parent.TrainsList.Single(t => t.StartConnector == station);

    public static IEnumerable<Connector> OpenStations() => Builder.connectors.Where(c => c.gameObject.activeInHierarchy);

    /// <summary>Joins every same-coloured pair of open near stations.</summary>
    public static int JoinEverything()
    {
        var built = 0;
        foreach (var a in OpenStations().ToList())
        {
            foreach (var b in a.nearConnectors.Select(n => n.Connector).Where(b => b.color == a.color && b.gameObject.activeInHierarchy).ToList())
            {
                if (a.PotentialConnection(b) && b.PotentialConnection(a))
                {
                    Connect(a, b);
                    built++;
                }
            }
        }

        return built;
    }

    /// <summary>
    /// Runs one frame and reports every arrival in it: the train and the rail it has just run over. A train's
    /// current station changes exactly when it reaches a station.
    /// </summary>
    public static List<(Train Train, Rail Rail)> RunFrameCountingArrivals(TestHost host)
    {
        var before = Parent.TrainsList.Select(t => (t, t.CurrentConnector, t.Rail!)).ToList();
        host.RunFrames(1);
        return [.. before.Where(b => b.t.CurrentConnector != b.CurrentConnector).Select(b => (b.t, b.Item3))];
    }
}
