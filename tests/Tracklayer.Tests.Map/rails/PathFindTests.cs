/*
 * Builds small station graphs by hand, runs the scene's PathFindManager on them and checks the
 * chain it returns and the lines and discs it draws. The nested Graph class holds the set-up: it
 * gives the finder a RailBuilder that knows just the test's stations, and its Search runs the
 * search and then creates the highlight. A GameHost has to be started before a Graph is made,
 * because the finder comes from the running scene. The last test works on the real city maps
 * instead and measures the finder against a separate Dijkstra search.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Xunit.Abstractions;

namespace Tracklayer.Tests.Game.Rails;

/// <summary>The chain search and its highlight on small graphs of stations made for each case.</summary>
[Collection("Game")]
public sealed class PathFindTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_adjacent_stations_make_a_chain_of_one_segment()
    {
        using var host = GameHost.Start();
        var graph = new Graph();
        var a = graph.Station("A", 0f, 0f);
        var b = graph.Station("B", 4f, 0f);
        Graph.Link(a, b);

        var chain = graph.Search(a, b);

        Assert.Equal([a, b], chain);
        Assert.True(graph.Finder.isPathFound);
        Assert.Single(graph.Finder.Lines);
        // The discs are children of the finder that carry a CircleRenderer, one for each of the
        // two stations; the line between them is counted apart through Lines.
        Assert.Equal(2, graph.Finder.transform.children.Count(t => t.gameObject.GetComponent<CircleRenderer>() is not null));
    }

    [Fact]
    public void A_chain_through_a_built_rail_draws_that_segment_above_the_rail()
    {
        using var host = GameHost.Start();
        var graph = new Graph();
        var a = graph.Station("A", 0f, 0f);
        var b = graph.Station("B", 4f, 3f);
        var c = graph.Station("C", 9f, 3f);
        Graph.Link(a, b);
        Graph.Link(b, c);
        // The built rail is staged without a drag, so each record of it is filled by hand: the
        // neighbour lists of both stations, the rail handed to a, and the builder's list.
        a.connections = [b];
        b.connections = [a];
        var rail = RailLineTests.NewRail(a, b);
        a.ReturnRail(rail);
        graph.Builder.rails.Add(rail);

        var chain = graph.Search(a, c);

        Assert.Equal([a, b, c], chain);
        Assert.Equal([rail], graph.Finder.rails);
        // Lines follow the order of the chain, so index 0 is the built segment from a to b and
        // index 1 the unbuilt one from b to c.
        var built = graph.Finder.Lines[0];
        var unbuilt = graph.Finder.Lines[1];
        Assert.Equal(graph.Finder.nearestPathColor, built.Color);
        // The highlight sits on the colour's base layer, twelve steps per colour index, and the
        // next check makes sure that this is above the rail it covers.
        Assert.Equal(rail.ColorIndex * 12, built.SortingOrder);
        Assert.True(built.SortingOrder > rail.RailLine.SortingOrder);
        VectorAssert.Near(rail.CenterPosition, built.centerPosition);
        // An unbuilt segment takes the station colour with red, green and blue scaled by the game
        // setting, while alpha stays at 1.
        var s = ColorSetter.GetColor(c.color);
        var k = GameSettings.Instance.colorMultiplyier;
        Assert.Equal(new Color(s.r * k, s.g * k, s.b * k, 1f), unbuilt.Color);
    }

    [Fact]
    public void An_inactive_station_is_never_passed()
    {
        using var host = GameHost.Start();
        var graph = new Graph();
        var a = graph.Station("A", 0f, 0f);
        var b = graph.Station("B", 4f, 0f);
        var c = graph.Station("C", 8f, 0f);
        var detour = graph.Station("D", 4f, 6f);
        Graph.Link(a, b);
        Graph.Link(b, c);
        Graph.Link(a, detour);
        Graph.Link(detour, c);
        // The way through b is 8 long and the one through the detour about 14.4, so b would be
        // preferred if its inactive state were ignored.
        b.gameObject.SetActive(false);

        Assert.Equal([a, detour, c], graph.Search(a, c));

        // The first chain is cleared before the next search, so the null below comes from the lack
        // of a way once both middle stations are off.
        graph.Finder.ResetFoundPath();
        detour.gameObject.SetActive(false);
        Assert.Null(graph.Search(a, c));
    }

    [Fact]
    public void An_unreachable_target_gives_no_chain_and_no_highlight()
    {
        using var host = GameHost.Start();
        var graph = new Graph();
        var a = graph.Station("A", 0f, 0f);
        // The one link between A and C runs through a blue station, so the search has to stop at
        // the colour change although near links exist all the way.
        var between = graph.Station("Other colour", 4f, 0f, ConnectorColor.Blue);
        var c = graph.Station("C", 8f, 0f);
        Graph.Link(a, between);
        Graph.Link(between, c);

        Assert.Null(graph.Search(a, c));
        Assert.False(graph.Finder.isPathFound);
        Assert.Empty(graph.Finder.nearestPathConnectors);
        Assert.Equal(0, graph.Finder.transform.childCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_equal_keys_the_earlier_entry_is_taken_first(bool upperFirst)
    {
        using var host = GameHost.Start();
        var graph = new Graph();
        var start = graph.Station("S", 0f, 0f);
        var target = graph.Station("T", 10f, 0f);
        var upper = graph.Station("U", 5f, 5f);
        var lower = graph.Station("L", 5f, -5f);
        start.nearConnectors = upperFirst ? [new NearConnector(upper), new NearConnector(lower)] : [new NearConnector(lower), new NearConnector(upper)];
        upper.nearConnectors = [new NearConnector(start), new NearConnector(target)];
        lower.nearConnectors = [new NearConnector(start), new NearConnector(target)];

        Assert.Equal([start, upperFirst ? upper : lower, target], graph.Search(start, target));
    }

    [Fact]
    public void A_station_waiting_in_the_open_list_keeps_its_first_parent()
    {
        // Up to N the way through P1 is about 25.8 long and the way through P2 about 16.9. A
        // search that updated the parent of a waiting station would therefore return P2, and this
        // test would fail.
        using var host = GameHost.Start();
        var graph = new Graph();
        var start = graph.Station("S", 0f, 0f);
        var target = graph.Station("T", 20f, 0f);
        var first = graph.Station("P1", 10f, 6f);
        var shorter = graph.Station("P2", 6f, -9f);
        var shared = graph.Station("N", 12f, -8f);
        start.nearConnectors = [new NearConnector(first), new NearConnector(shorter)];
        first.nearConnectors = [new NearConnector(start), new NearConnector(shared)];
        shorter.nearConnectors = [new NearConnector(start), new NearConnector(shared)];
        shared.nearConnectors = [new NearConnector(first), new NearConnector(shorter), new NearConnector(target)];
        target.nearConnectors = [new NearConnector(shared)];

        // N is reached first through P1 and keeps it, though the way through P2 is shorter: the player pays for this chain.
        Assert.Equal([start, first, shared, target], graph.Search(start, target));
    }

    [Fact]
    public void The_chain_holds_every_station_once_from_the_begin_to_the_target()
    {
        using var host = GameHost.Start();
        var graph = new Graph();
        // The stations form a zigzag three units apart in x, with y switching between 0 and 2, and
        // each is linked just to its neighbours, so a single chain is possible.
        var stations = Enumerable.Range(0, 5).Select(i => graph.Station("S" + i, i * 3f, (i % 2) * 2f)).ToList();
        for (var i = 0; i + 1 < stations.Count; i++)
        {
            Graph.Link(stations[i], stations[i + 1]);
        }

        var chain = graph.Search(stations[0], stations[^1])!;
        Assert.Equal(stations, chain);
        Assert.Equal(chain.Count, chain.Distinct().Count());
    }

    [Fact]
    public void Clearing_removes_every_disc_and_line()
    {
        using var host = GameHost.Start();
        var graph = new Graph();
        var a = graph.Station("A", 0f, 0f);
        var b = graph.Station("B", 4f, 0f);
        Graph.Link(a, b);
        graph.Search(a, b);

        graph.Finder.ResetFoundPath();
        // Removal gets one frame to take effect before the children are counted.
        host.RunFrames(1);

        Assert.False(graph.Finder.isPathFound);
        Assert.Equal(0, graph.Finder.transform.childCount);
        Assert.Empty(graph.Finder.Lines);
    }

    /// <summary>
    /// Measures rather than demands the shortest way: longer chains are counted and printed, while
    /// the assertions ask for a chain without repeated stations wherever the independent search
    /// finds a connection.
    /// </summary>
    [Fact]
    public void On_the_shipped_maps_the_written_search_is_compared_with_the_shortest_chain()
    {
        using var host = GameHost.Start();
        foreach (var city in Enum.GetValues<CityName>())
        {
            var map = CityMapBuilder.Build(CityTemplates.MapData(city), null);
            // Inactive stations are included in the list, so both searches have to skip them on
            // their own.
            var graph = new Graph(map.GetComponentsInChildren<Connector>(includeInactive: true));
            int pairs = 0, longer = 0;
            var worst = 0f;
            foreach (var a in graph.Builder.connectors)
            {
                foreach (var b in graph.Builder.connectors)
                {
                    // Pairs are visited in both directions, since the chain from a to b may differ
                    // from the one from b to a. Pairs without a way are left out, because an empty
                    // chain would be right for them.
                    if (a == b || a.color != b.color || ShortestLength(a, b) is not { } best)
                    {
                        continue;
                    }

                    // The chain is read straight from the finder without creating the highlight,
                    // as just its stations matter here.
                    graph.Finder.FindNearestPath(a, b);
                    var chain = graph.Finder.nearestPathConnectors;
                    Assert.NotEmpty(chain);
                    Assert.Equal(chain.Count, chain.Distinct().Count());
                    var length = ChainLength(chain);
                    pairs++;
                    // The small margin keeps rounding in the two separately added sums from
                    // counting as a longer chain.
                    if (length > best + 1e-3f)
                    {
                        longer++;
                        worst = MathF.Max(worst, length / best);
                    }
                }
            }

            output.WriteLine($"{city}: {pairs} same-coloured connected pairs, the written search is longer for {longer} ({100.0 * longer / Math.Max(1, pairs):0.00} %), at worst ×{worst:0.000}");
            Assert.True(pairs > 0);
            GameObject.Destroy(map);
        }
    }

    /// <summary>An independent shortest way over same-coloured near links (plain Dijkstra), or none.</summary>
    private static float? ShortestLength(Connector from, Connector to)
    {
        // Holds the shortest length known so far for each station reached. The queue can't lower a
        // priority, so an improved station is queued again and its older entry is left behind.
        var best = new Dictionary<Connector, float> { [from] = 0f };
        var queue = new PriorityQueue<Connector, float>();
        queue.Enqueue(from, 0f);
        while (queue.TryDequeue(out var station, out var g))
        {
            // Lengths are never negative, so the first time the target leaves the queue its length
            // is final.
            if (station == to)
            {
                return g;
            }

            // Drops an outdated entry: a station queued at 9 and later at 7 has 7 recorded here,
            // so the entry with 9 is passed over when it comes out.
            if (g > best[station])
            {
                continue;
            }

            foreach (var near in station.nearConnectors)
            {
                var n = near.Connector;
                // Follows the rules the finder is tested for, same colour and active stations, or
                // the two lengths would not be comparable.
                if (n.color != station.color || !n.gameObject.activeInHierarchy)
                {
                    continue;
                }

                var d = g + Vector3.Distance(station.Position, n.Position);
                if (!best.TryGetValue(n, out var known) || d < known)
                {
                    best[n] = d;
                    queue.Enqueue(n, d);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Adds up the straight distances between neighbours in the chain; an empty chain or a single
    /// station gives 0.
    /// </summary>
    private static float ChainLength(List<Connector> chain)
    {
        var length = 0f;
        for (var i = 0; i + 1 < chain.Count; i++)
        {
            length += Vector3.Distance(chain[i].Position, chain[i + 1].Position);
        }

        return length;
    }

    /// <summary>Stations of one test, a builder that knows only them, and the scene's chain finder pointed at it.</summary>
    private sealed class Graph
    {
        private readonly GameObject _root = new("Fixture Graph");

        /// <summary>
        /// Takes over the finder of the running scene: what it found before is cleared, then it is
        /// pointed at this graph's builder. Given stations are copied into a new list, and without
        /// them the list starts empty for Station to fill.
        /// </summary>
        public Graph(IEnumerable<Connector>? stations = null)
        {
            Builder = _root.AddComponent<RailBuilder>();
            Builder.connectors = stations?.ToList() ?? [];
            Finder = PathFindManager.Instance!;
            Finder.ResetFoundPath();
            Finder.railBuilder = Builder;
        }

        public RailBuilder Builder { get; }

        public PathFindManager Finder { get; }

        /// <summary>
        /// Makes a station at the given place and registers it with the builder, but gives it no
        /// links. Those come from Link, or from the test itself where their order matters.
        /// </summary>
        public Connector Station(string name, float x, float y, ConnectorColor color = ConnectorColor.Red)
        {
            var go = new GameObject(name, _root.transform);
            go.transform.position = new Vector3(x, y, 0f);
            var station = go.AddComponent<Point>();
            station.color = color;
            Builder.connectors.Add(station);
            return station;
        }

        /// <summary>
        /// A near link is stored on one side, so both stations get an entry and the way can be
        /// walked in either direction.
        /// </summary>
        public static void Link(Connector a, Connector b)
        {
            a.nearConnectors.Add(new NearConnector(b));
            b.nearConnectors.Add(new NearConnector(a));
        }

        /// <summary>
        /// FindNearestPath has to run first, as CreateNearestPath turns its result into the
        /// highlight and the returned chain. The result is null when there is no way, otherwise a
        /// copy that a later reset can't empty.
        /// </summary>
        public List<Connector>? Search(Connector start, Connector target)
        {
            Finder.FindNearestPath(start, target);
            return Finder.CreateNearestPath()?.ToList();
        }
    }
}
