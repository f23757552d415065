using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game;

/// <summary>Where the camera looks while a test clicks on the map.</summary>
internal static class View
{
    /// <summary>Puts the camera over <paramref name="point"/> and lets it come to rest, where the game's own limits hold it.</summary>
    public static void LookAt(TestHost host, Vector3 point)
    {
        var camera = Camera.main!.transform;
        camera.position = point with { Z = -10f };
        var before = camera.position;
        host.RunFrames(2);
        for (var frame = 0; frame < 120 && camera.position != before; frame++)
        {
            before = camera.position;
            host.RunFrames(1);
        }
    }
}
