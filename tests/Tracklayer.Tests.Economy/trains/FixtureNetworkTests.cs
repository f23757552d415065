using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using static Tracklayer.Tests.Game.Trains.TrainNetwork;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>
/// Trains on a small network of our own, laid out far from the map where every distance is known: a straight line
/// of ten units and an L of two rails. The stations are real common stations of the open city's first region.
/// </summary>
[Collection("Game")]
public sealed class FixtureNetworkTests
{
    private static readonly Vector3 _origin = new(1000f, 1000f, 0f);

    private readonly List<Point> _made = [];

    [Fact]
    public void A_straight_line_takes_whole_frames_per_half_without_carrying_any_step_over()
    {
        using var host = GameHost.Start();
        var (a, b) = (Station("A", Vector3.Zero), Station("B", new Vector3(10f, 0f, 0f)));
        var rail = Connect(a, b);
        host.RunFrames(1);
        var train = TrainOf(a);
        Assert.Equal(_origin + new Vector3(5f, 0f, 0f), rail.Positions[1]);

        // 5 units at 1 unit a second in frames of 0.01666 s: 301 frames to the middle and as many again to B.
        var step = Time.deltaTime * GameSettings.Instance.trainSpeed;
        var half = (int)MathF.Ceiling(5f / step);
        var arrivals = new List<int>();
        for (var frame = 1; arrivals.Count < 3; frame++)
        {
            if (RunFrameCountingArrivals(host).Any(x => x.Train == train))
            {
                arrivals.Add(frame);
            }
        }

        // The arrival is seen in the frame after the train landed on the station.
        Assert.Equal([(2 * half) + 1, (4 * half) + 1, (6 * half) + 1], arrivals);
    }

    [Fact]
    public void Round_an_l_a_train_turns_at_the_corner_station_takes_the_next_rails_direction_and_shrinks_to_nothing_at_the_ends()
    {
        using var host = GameHost.Start();
        var a = Station("A", Vector3.Zero);
        var b = Station("B", new Vector3(8f, 0f, 0f));
        var c = Station("C", new Vector3(8f, 8f, 0f));
        var first = Connect(a, b);
        var second = Connect(c, b);
        host.RunFrames(1);
        var train = TrainOf(a);
        Assert.Equal(first.startConnector == a ? 1 : -1, train.Direction);
        var scales = new List<(Connector Near, float Scale)>();
        var corners = 0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            foreach (var (arrived, _) in RunFrameCountingArrivals(host).Where(x => x.Train == train))
            {
                if (arrived.CurrentConnector == b)
                {
                    corners++;
                    // The corner hands the train on to the other rail, run from its end (B) back to its start (C).
                    var next = arrived.TargetConnector == c ? second : first;
                    Assert.Same(next, arrived.Rail);
                    Assert.Equal(next.startConnector == b ? 1 : -1, arrived.Direction);
                }
            }

            var position = train.transform.position;
            foreach (var end in new[] { a, c })
            {
                if (Vector3.Distance(position, end.Position) < 1e-4f)
                {
                    scales.Add((end, train.ScaleValue));
                }
            }

            // Within a unit of a station a train draws in the station's band: under a dead end's picture, over a
            // through station's, so it is seen passing and seen vanishing into the end.
            var body = train.CurrentStage.trainSpriteRenderer.sortingOrder - (train.Direction == 1 ? 3 : 5);
            var nearest = new[] { a, b, c }.MinBy(s => Vector3.Distance(position, s.Position))!;
            if (Vector3.Distance(position, nearest.Position) < 0.99f)
            {
                Assert.Equal(12 + (nearest == b ? 5 : 0), body);
            }

            // Out on the line, away from both ends, a train keeps its full size; so does it at the corner.
            if (Vector3.Distance(position, a.Position) > 1f && Vector3.Distance(position, c.Position) > 1f)
            {
                Assert.Equal(1f, train.ScaleValue);
            }
        }

        Assert.True(corners >= 3);
        Assert.Contains(scales, s => s.Near == a && s.Scale == 0f);
        Assert.Contains(scales, s => s.Near == c && s.Scale == 0f);
    }

    /// <summary>A common station of our own at <paramref name="offset"/> from the fixture's origin, in the first region, near the others.</summary>
    private Point Station(string name, Vector3 offset)
    {
        var template = OpenStations().OfType<Point>().First();
        var go = new GameObject("Fixture " + name, template.transform.parent);
        go.transform.position = _origin + offset;
        var station = go.AddComponent<Point>();
        station.color = ConnectorColor.Green;
        station.Region = template.Region;
        Builder.diContainer.InjectGameObject(go);
        foreach (var other in _made)
        {
            other.nearConnectors.Add(new NearConnector(station));
            station.nearConnectors.Add(new NearConnector(other));
        }

        _made.Add(station);
        return station;
    }

}
