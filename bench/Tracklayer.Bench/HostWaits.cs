using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>Waits of the headless benchmarks, each bounded: one that runs out fails saying what it waited for.</summary>
internal static class HostWaits
{
    /// <summary>Whether the game scene shows its city.</summary>
    public static bool CityShown() => GameObject.FindObjectOfType<CityInstantiator>() is { transform.childCount: > 0 };

    public static void Until(TestHost host, Func<bool> done, string what, int frames = 600)
    {
        if (!host.RunUntil(done, frames))
        {
            throw new TimeoutException($"Waited {frames} frames for {what}; it did not happen.");
        }
    }

    public static void ForCity(TestHost host) => Until(host, CityShown, "the game scene to show its city");
}
