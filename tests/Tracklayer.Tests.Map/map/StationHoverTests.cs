/*
 * Moves the pointer over a free station and then a blocked one, and checks that the ring shows on
 * the free one alone.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class StationHoverTests
{
    [Fact]
    public void A_station_under_the_pointer_wears_a_ring_while_a_drag_can_start_from_it()
    {
        using var host = GameHost.Start();
        host.RunFrames(300);
        var stations = GameHost.City.Map.FirstRegion.Connectors;
        var (open, blocked) = (stations[0], stations[1]);
        blocked.Block();

        host.MoveToWorld(open.Position, 1);
        Assert.True(open.GetComponent<StationHover>()!.isShowingRing);
        host.MoveToWorld(blocked.Position, 1);
        // Leaving the open station must clear its ring, even though the new station shows none.
        Assert.False(open.GetComponent<StationHover>()!.isShowingRing);
        Assert.False(blocked.GetComponent<StationHover>()!.isShowingRing);
    }
}
