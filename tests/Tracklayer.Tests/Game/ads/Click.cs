using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game.ads;

/// <summary>Presses and releases the pointer in the middle of an interface element, as a player's click.</summary>
internal static class Click
{
    public static void On(TestHost host, Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        host.Press(centre);
        host.Release();
        host.RunFrames(1);
    }
}
