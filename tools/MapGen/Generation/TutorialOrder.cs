using System.Numerics;

namespace Tracklayer.MapGen;

/// <summary>
/// Orders the stations of the city's first region for the tutorial, which drags from the first to the fourth: those
/// two share a colour and are joined through near stations inside the region, ideally over two hops whose rails
/// the start coins can pay for.
/// </summary>
internal static class TutorialOrder
{
    /// <returns>The region's stations (indices) in the order to write them; null when no pair qualifies.</returns>
    public static List<int>? For(List<StationDraft> stations, int region)
    {
        var members = Enumerable.Range(0, stations.Count).Where(i => stations[i].Region == region).ToList();
        var best = default((int From, int To, List<int> Chain)?);
        var bestScore = (int.MaxValue, int.MaxValue);
        foreach (var from in members)
        {
            foreach (var to in members.Where(to => to != from && stations[to].Color == stations[from].Color))
            {
                var chain = Chain(stations, members, from, to);
                if (chain is null)
                {
                    continue;
                }

                var length = 0;
                for (var i = 1; i < chain.Count; i++)
                {
                    length += (int)Math.Round(Vector2.Distance(stations[chain[i - 1]].Position, stations[chain[i]].Position), MidpointRounding.ToEven);
                }

                // Two hops show the chain search at work; the hand then sweeps left to right.
                var score = (Math.Abs(chain.Count - 3), length);
                if (score.CompareTo(bestScore) < 0
                    || (score == bestScore && best is { } current && stations[from].Position.X < stations[current.From].Position.X))
                {
                    best = (from, to, chain);
                    bestScore = score;
                }
            }
        }

        if (best is not { } found)
        {
            return null;
        }

        var order = new List<int> { found.From };
        var rest = members.Where(i => i != found.From && i != found.To)
            .OrderBy(i => found.Chain.Contains(i) ? 0 : 1)
            .ThenBy(i => stations[i].Color == stations[found.From].Color ? 1 : 0)
            .ThenBy(i => Vector2.Distance(stations[i].Position, stations[found.From].Position))
            .ToList();
        order.AddRange(rest.Take(2));
        order.Add(found.To);
        order.AddRange(rest.Skip(2));
        return order;
    }

    /// <summary>The fewest-hop chain of near stations from one station to another without leaving the region.</summary>
    private static List<int>? Chain(List<StationDraft> stations, List<int> members, int from, int to)
    {
        var previous = new Dictionary<int, int> { [from] = from };
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (current == to)
            {
                var chain = new List<int> { to };
                while (chain[^1] != from)
                {
                    chain.Add(previous[chain[^1]]);
                }

                chain.Reverse();
                return chain;
            }

            foreach (var next in stations[current].Near.Where(members.Contains))
            {
                if (previous.TryAdd(next, current))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }
}
