using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>Finds open stations to join and drags between them as a player's finger would.</summary>
internal static class RailDrags
{
    /// <summary>Presses the first station, drags onto the second and waits for the trigger to notice.</summary>
    internal static void DragOnto(TestHost host, Connector from, Connector to)
    {
        host.PressWorld(from.Position);
        host.MoveToWorld(Vector3.Lerp(from.Position, to.Position, 0.15f), 3);
        // One jump: the finger does not sweep over the stations in between.
        host.MoveToWorld(to.Position, 1);
        host.RunFrames(2);
    }

    /// <summary>Two same-coloured near stations of the open region.</summary>
    internal static (Connector A, Connector B) Pair()
    {
        foreach (var a in OpenStations())
        {
            if (a.nearConnectors.Select(n => n.Connector).FirstOrDefault(b => b.color == a.color && b.gameObject.activeInHierarchy) is { } b)
            {
                return (a, b);
            }
        }

        throw new InvalidOperationException("No two same-coloured near stations are open.");
    }

    /// <summary>Three same-coloured open stations in a row, the outer two not near each other.</summary>
    internal static (Connector A, Connector B, Connector C) Triple()
    {
        foreach (var b in OpenStations())
        {
            var near = b.nearConnectors.Select(n => n.Connector).Where(s => s.color == b.color && s.gameObject.activeInHierarchy).ToList();
            foreach (var a in near)
            {
                foreach (var c in near)
                {
                    if (a != c && !a.NearConnectorsContains(c) && a.nearConnectors.Count(n => n.Connector.color == a.color) == 1)
                    {
                        return (a, b, c);
                    }
                }
            }
        }

        throw new InvalidOperationException("No three same-coloured stations in a row are open.");
    }

    private static IEnumerable<Connector> OpenStations() => GameObject.FindObjectOfType<RailBuilder>()!.connectors.Where(c => c.gameObject.activeInHierarchy);
}
