/*
 * Checks two coin animations by running a set number of frames and comparing positions, callbacks
 * and coin counts: single coins that FlyToTargetCoinsWidget sends to a target, and the burst that
 * constructing an IncomeVisual starts. The frame counts follow from the durations at about sixty
 * frames a second, so a changed duration needs changed counts.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>Coins flying to the counter and the offline income's burst, through the headless game.</summary>
[Collection("Game")]
public sealed class FlyingCoinsTests
{
    [Fact]
    public void A_coin_flies_to_a_moving_target_in_its_time_calls_back_once_and_the_set_grows_only_when_all_fly()
    {
        using var host = GameHost.Start();
        var target = new GameObject("Counter").transform;
        target.position = new Vector3(10, 0, 0);
        var widget = new GameObject("FlyToTargetCoinsWidget").AddComponent<FlyToTargetCoinsWidget>();
        widget.flyCoinTemplate = TrainsScene.TargetCoin;
        widget.target = target;
        host.RunFrames(1);
        Assert.Equal(FlyToTargetCoinsWidget.StartCapacity, widget.Coins.Count);

        var landed = 0;
        widget.Activate(Vector3.Zero, 0.5f, () => landed++);
        var coin = widget.Coins[0];
        host.RunFrames(15);
        Assert.Equal(5f, coin.transform.position.X, 1);
        target.position = new Vector3(20, 0, 0);
        host.RunFrames(1);
        // Frame 16 of 30 with the target now at 20 gives about 10.67: the share of time flown
        // applies to the whole way to the target's present place, and is not added to the earlier
        // 5.
        Assert.Equal(16f / 30f * 20f, coin.transform.position.X, 1);
        host.RunFrames(15);
        Assert.Equal((1, false), (landed, coin.IsActive));
        host.RunFrames(10);
        Assert.Equal(1, landed);

        // The first coin has landed and is free again, so 21 coins in flight at once need a set of
        // 21, not 22.
        for (var i = 0; i < 21; i++)
        {
            widget.Activate(Vector3.Zero, 1f, null);
        }

        Assert.Equal(21, widget.Coins.Count);
    }

    [Fact]
    public void The_income_burst_springs_out_gathers_into_the_final_point_returns_its_coins_and_calls_back()
    {
        using var host = GameHost.Start();
        var parent = new GameObject("OfflineIncomeParent").transform;
        var done = 0;
        _ = new IncomeVisual(() => done++, TrainsScene.TargetCoin, parent, Vector3.Zero, new Vector3(30, 40, 0));
        var coins = parent.children.Select(c => c.gameObject).ToList();
        Assert.Equal(IncomeVisual.Coins, coins.Count);
        host.RunFrames(4);
        Assert.All(coins, c => Assert.InRange(Vector3.Distance(c.transform.position, Vector3.Zero), 0f, 2.5f + 1e-3f));
        Assert.Contains(coins, c => c.transform.position != Vector3.Zero);
        // A second of game time in all: 0.1 s out, 0.9 s in.
        host.RunFrames(52);
        // After 56 frames, about 0.93 s, the coins are within 5 of a point 50 away and the
        // callback is still to come.
        Assert.Equal(0, done);
        Assert.All(coins, c => Assert.True(Vector3.Distance(c.transform.position, new Vector3(30, 40, 0)) < 5f));
        host.RunFrames(10);
        Assert.Equal(1, done);
        // The coins went back to the pool, ready for the next burst.
        _ = new IncomeVisual(() => done++, TrainsScene.TargetCoin, parent, Vector3.Zero, Vector3.One);
        host.RunFrames(1);
        // Inactive coins count as well, under the parent or in the pool. A total of one burst
        // shows that the second made no new coins.
        Assert.Equal(IncomeVisual.Coins, GameObject.FindObjectsOfType<FlyToTargetCoin>(includeInactive: true).Count(c => c.transform.parent == parent || c.transform.parent?.name == IncomeVisual.PoolName));
    }
}
