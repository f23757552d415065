using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>A station's collider sits on its root and its drawing on children: a press still finds the one drawn on top.</summary>
[Collection("Game")]
public sealed class StationPressTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_two_overlapping_stations_goes_to_the_one_drawn_on_top(bool upperEnabledLast)
    {
        using var host = GameHost.Start();
        var stations = GameObject.FindObjectsOfType<Connector>()
            .Where(c => c.GetComponent<Collider2D>() is { isActiveAndEnabled: true })
            .ToList();
        var lower = stations.MinBy(c => c.ColorIndex)!;
        var upper = stations.MaxBy(c => c.ColorIndex)!;
        Assert.NotEqual(lower.ColorIndex, upper.ColorIndex);
        var taps = new List<Connector>();
        lower.onPointerUp += () => taps.Add(lower);
        upper.onPointerUp += () => taps.Add(upper);

        // The later enabled collider is asked later, so neither the order of creation nor of enabling decides.
        var last = (upperEnabledLast ? upper : lower).GetComponent<Collider2D>()!;
        last.enabled = false;
        last.enabled = true;
        lower.transform.position = upper.transform.position;
        host.Press(host.WorldToScreen(upper.transform.position));
        host.Release();

        Assert.Equal([upper], taps);
    }
}
