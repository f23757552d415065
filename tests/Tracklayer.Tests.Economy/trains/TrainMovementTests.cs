/*
 * Trains are driven through whole games here, and their spawning, travel, turning, drawing and
 * reloading are checked frame by frame. A test starts a host, joins stations, and runs at least
 * one frame before it asks for a train, because trains appear in the frame after the connection.
 * Longer journeys loop under a frame limit and read the train's state straight after a frame that
 * reported an arrival, when the train has already turned towards its next station. The train list
 * and its lookup come from the shared network helpers, so they are meaningful only while a host is
 * running.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using static Tracklayer.Tests.Game.Trains.TrainNetwork;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>Trains on rails of the real New York map, through the headless game.</summary>
[Collection("Game")]
public sealed class TrainMovementTests
{
    [Fact]
    public void A_common_station_gets_one_train_a_frame_after_its_first_connection_named_and_tinted()
    {
        using var host = GameHost.Start();
        var (a, b) = Points();
        var spawned = 0;
        Point.onTrainSpawn += () => spawned++;
        Connect(a, b);
        // Connecting creates no train by itself, so the count is still zero here and the next
        // frame is what makes TrainOf usable.
        Assert.Equal(0, Parent.Count);
        host.RunFrames(1);

        // One rail yields two trains because both of its ends are new stations, and each end gets
        // its own.
        Assert.Equal(2, spawned);
        Assert.Equal(["Train 0", "Train 1"], Parent.TrainsList.Select(t => t.name));
        var train = TrainOf(a);
        Assert.Same(Parent.transform, train.transform.parent);
        Assert.Equal(b, train.TargetConnector);
        Assert.Equal(1, train.Stage);
        // The expected tint is the station's colour with its alpha forced to 1, so a translucent
        // station colour must still give an opaque train.
        Assert.Equal(ColorSetter.GetColor(a.color) with { a = 1f }, train.CurrentStage.trainSpriteRenderer.color);
        // Stages count from 1 but the array from 0, so stage 1 shows element 0 and hides the
        // others.
        Assert.Equal([true, false, false], train.trainStages.Select(s => s.trainStageObject.activeSelf));

        // A second rail spawns no second train.
        var c = b.nearConnectors.Select(n => n.Connector).FirstOrDefault(s => s != a && s.color == b.color && s.gameObject.activeInHierarchy);
        // The map may have no third open station of this colour beside b, and then there is no
        // second rail to try.
        if (c is not null)
        {
            Connect(b, c);
            host.RunFrames(1);
            Assert.Single(Parent.TrainsList, t => t.StartConnector == b);
        }
    }

    [Fact]
    public void Saved_rails_bring_their_trains_back_when_the_game_starts_again_with_the_stations_stages()
    {
        var folder = GameHost.NewFolder();
        // Only the IDs cross from one run to the next, because the station objects belong to the
        // host that is disposed in between.
        int first, second;
        // The block ends the first game before the second opens the same folder, so what the
        // second shows has to come from the saved data.
        using (var host = GameHost.Start(folder))
        {
            var (a, b) = Points();
            RailDrags.DragOnto(host, a, b);
            host.Release();
            host.RunFrames(1);
            // Upgrading before the restart makes the saved stage differ from the starting one: a
            // train rebuilt at stage 1 would fail the check below.
            a.UpgradeConnector();
            (first, second) = (a.ID, b.ID);
            Assert.Equal(2, TrainOf(a).Stage);
        }

        using (var host = GameHost.Start(folder))
        {
            host.RunFrames(1);
            var container = GameHost.City.ConnectorsContainer;
            var (a, b) = (container[first]!, container[second]!);
            Assert.Equal((b, 2), (TrainOf(a).TargetConnector, TrainOf(a).Stage));
            Assert.Equal([false, true, false], TrainOf(a).trainStages.Select(s => s.trainStageObject.activeSelf));
            Assert.Equal(a, TrainOf(b).TargetConnector);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_two_station_line_shuttles_back_and_forth_shrinking_into_each_end()
    {
        using var host = GameHost.Start();
        var (a, b) = Points();
        var rail = Connect(a, b);
        host.RunFrames(1);
        var train = TrainOf(a);
        // Direction is 1 when the train runs from the rail's startConnector to its endConnector
        // and -1 the other way. Either station may be the rail's start, so the expected sign is
        // worked out from the rail.
        Assert.Equal(rail.startConnector == a ? 1 : -1, train.Direction);

        var reached = new List<Connector>();
        var smallest = 1f;
        // The limit is 3600 frames, one minute at 60 frames a second, so a stuck train fails the
        // test instead of hanging it.
        for (var frame = 0; frame < 60 * 60 && reached.Count < 4; frame++)
        {
            var arrivals = RunFrameCountingArrivals(host);
            if (arrivals.Any(x => x.Train == train))
            {
                reached.Add(train.CurrentConnector);
                // It stood on the station at the frame's start, so it has left it by one step, back along the same rail.
                Assert.Equal(train.Motor.MoveSpeed / 60f, Vector3.Distance(train.CurrentConnector.Position, train.transform.position), 4);
                Assert.Same(rail, train.Rail);
                Assert.Equal(rail.startConnector == train.CurrentConnector ? 1 : -1, train.Direction);
            }

            // The scale is sampled in each frame, not only on arrival, and the minimum must come
            // to exactly 0, so the train has to vanish fully at some point.
            smallest = MathF.Min(smallest, train.ScaleValue);
        }

        Assert.Equal([b, a, b, a], reached);
        Assert.Equal(0f, smallest);
    }

    [Fact]
    public void A_train_arriving_at_a_station_with_two_ways_never_goes_straight_back()
    {
        using var host = GameHost.Start();
        var (a, b, c) = RailDrags.Triple();
        Connect(a, b);
        Connect(b, c);
        host.RunFrames(1);
        // Starting from a train at the end of the line makes the first entry of the path an end
        // station, with the middle one next.
        var train = Parent.TrainsList.First(t => t.StartConnector is Point && t.StartConnector.IsLast);
        var path = new List<Connector> { train.StartConnector };
        for (var frame = 0; frame < 60 * 120 && path.Count < 6; frame++)
        {
            if (RunFrameCountingArrivals(host).Any(x => x.Train == train))
            {
                path.Add(train.CurrentConnector);
            }
        }

        // From either end to the middle, then on to the other end, never back the way it came while there is another.
        var ends = new[] { a, c };
        // Only entries with a neighbour on both sides can be judged. For the path a, b, c, b, a,
        // the checks at indexes 1 and 3 compare a with c and c with a; turning back at an end is
        // allowed, so index 2 is passed over.
        for (var i = 1; i + 1 < path.Count; i++)
        {
            if (path[i] == b)
            {
                Assert.NotEqual(path[i - 1], path[i + 1]);
                Assert.Contains(path[i + 1], ends);
            }
        }
    }

    [Fact]
    public void A_star_station_hands_its_ways_out_in_turn_to_every_train_that_reaches_it()
    {
        using var host = GameHost.Start();
        // Three ways are the fewest that show a rotation, since a train may not go back where it
        // came from and would have no choice with two. First throws if the map has no such
        // station.
        var star = OpenStations().First(s => SameColouredOpenNear(s).Count >= 3);
        foreach (var leg in SameColouredOpenNear(star).Take(3))
        {
            Connect(star, leg);
        }

        host.RunFrames(1);
        var departures = new List<(Connector From, Connector To)>();
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            foreach (var (train, rail) in RunFrameCountingArrivals(host))
            {
                if (train.CurrentConnector == star)
                {
                    // The rail is the one the train arrived on, so its other end is where the
                    // train came from. TargetConnector already holds the next station, because the
                    // train has turned by the end of the frame.
                    var cameFrom = rail.startConnector == star ? rail.endConnector : rail.startConnector;
                    departures.Add((cameFrom, train.TargetConnector));
                }
            }
        }

        // Six departures are enough for each of the three ways to come up twice, which keeps the
        // checks below from passing on too few trips.
        Assert.True(departures.Count >= 6, $"only {departures.Count} trains reached the star");
        Assert.All(departures, d => Assert.NotEqual(d.From, d.To));
        Assert.Equal(3, departures.Select(d => d.To).Distinct().Count());
    }

    [Fact]
    public void An_overshooting_step_stops_on_the_point_and_the_train_turns_in_the_next_frame()
    {
        using var host = GameHost.Start();
        var (a, b) = Points();
        var rail = Connect(a, b);
        host.RunFrames(1);
        var train = TrainOf(a);
        // Big frames: every step overshoots the next point.
        host.frameTime = 1f / 60f;
        // At 1/60 of a second a frame this speed is about 167 units a step. The step is cut short
        // at the next point, so the train advances one point a frame: the middle point, then b,
        // then the middle point again on the way back.
        train.Motor.MoveSpeed = 10_000f;
        host.RunFrames(1);
        Assert.Equal(rail.Positions[1], train.transform.position);
        Assert.Equal(1, train.MovePointIndex);
        host.RunFrames(1);
        Assert.Equal(b.Position, train.transform.position);
        host.RunFrames(1);
        // CurrentConnector is checked only after the third frame, because the second one merely
        // ends on b and the turn belongs to the next.
        Assert.Equal(b, train.CurrentConnector);
        Assert.Equal(rail.Positions[1], train.transform.position);
    }

    [Fact]
    public void An_upgrade_changes_the_look_where_the_train_is_and_raises_emoji_over_the_station()
    {
        using var host = GameHost.Start();
        var (a, b) = Points();
        Connect(a, b);
        host.RunFrames(30);
        var train = TrainOf(a);
        // The state is noted one frame before the upgrade. The position must then differ while
        // rail and target stay the same, which shows that the upgrade did not send the train back
        // to an earlier place.
        var (position, rail, target) = (train.transform.position, train.Rail, train.TargetConnector);
        host.RunFrames(1);

        a.UpgradeConnector();
        // No frame runs between the upgrade and these checks, so the new stage has to show at
        // once.
        Assert.Equal(2, train.Stage);
        Assert.Equal([false, true, false], train.trainStages.Select(s => s.trainStageObject.activeSelf));
        Assert.Same(rail, train.Rail);
        Assert.Equal(target, train.TargetConnector);
        Assert.Equal(ColorSetter.GetColor(a.color) with { a = 1f }, train.CurrentStage.trainSpriteRenderer.color);
        Assert.NotEqual(position, train.transform.position);
        var emoji = GameObject.FindObjectOfType<EmojiWidget>()!;
        Assert.Contains(a, emoji.Batch.Keys);
    }

    [Fact]
    public void Trains_draw_in_their_rails_band_forwards_under_backwards_and_in_a_through_stations_band_near_it()
    {
        using var host = GameHost.Start();
        var (a, b) = Points();
        var rail = Connect(a, b);
        host.RunFrames(1);
        var train = TrainOf(a);
        // A colour owns a band of 12 sorting orders. Colour index 2 starts at 24, so a forward
        // train draws at 27 with its points at 28, and a backward one at 29 and 30.
        var band = rail.ColorIndex * 12;
        var seen = new HashSet<int>();
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            host.RunFrames(1);
            var position = train.transform.position;
            // Within one unit of a station the order may follow another rule, so only frames out
            // on the line are judged.
            if (Vector3.Distance(position, a.Position) > 1f && Vector3.Distance(position, b.Position) > 1f)
            {
                var forward = train.Direction == 1;
                Assert.Equal(band + (forward ? 3 : 5), train.CurrentStage.trainSpriteRenderer.sortingOrder);
                Assert.Equal(band + (forward ? 4 : 6), train.CurrentStage.PointsSortingOrder);
                seen.Add(train.Direction);
            }
        }

        // Both ways were seen out on the line.
        Assert.Equal(2, seen.Count);

        // Hidden with the city, shown again where it was.
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        // The place is noted before hiding, and ten frames run while hidden, so a train that kept
        // moving out of sight would come back somewhere else.
        var where = train.transform.position;
        destroyer.HideCurrentCity();
        Assert.False(train.gameObject.activeSelf);
        host.RunFrames(10);
        destroyer.ShowCurrentCity();
        Assert.Equal(where, train.transform.position);
        destroyer.DestroyCurrentCity();
        Assert.Equal(0, Parent.Count);
    }

    /// <summary>
    /// Stations whose objects are inactive are left out, even when they share the colour, because
    /// no rail can be drawn to them yet.
    /// </summary>
    private static List<Connector> SameColouredOpenNear(Connector s) =>
        [.. s.nearConnectors.Select(n => n.Connector).Where(o => o.color == s.color && o.gameObject.activeInHierarchy)];

    /// <summary>Two near common stations of one colour, the first with no other way of its colour.</summary>
    private static (Connector A, Connector B) Points()
    {
        var (a, b) = RailDrags.Pair();
        // IsType accepts the exact type only, so a station of a class derived from Point would
        // fail here.
        Assert.IsType<Point>(a);
        return (a, b);
    }
}
