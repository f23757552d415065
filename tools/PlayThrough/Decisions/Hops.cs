using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>The rails a player could build now: each pair of open, same-coloured near stations not yet joined, once.</summary>
internal static class Hops
{
    public static IEnumerable<(Connector A, Connector B)> Buildable(RailBuilder builder)
    {
        foreach (var a in builder.connectors)
        {
            if (!a.gameObject.activeInHierarchy)
            {
                continue;
            }

            foreach (var near in a.nearConnectors)
            {
                var b = near.Connector;
                if (b.color == a.color && b.gameObject.activeInHierarchy && a.ID < b.ID && a.PotentialConnection(b) && b.PotentialConnection(a))
                {
                    yield return (a, b);
                }
            }
        }
    }
}
