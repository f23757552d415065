using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game;

/// <summary>Presses and releases the pointer in the middle of an interface element, as a player's click.</summary>
internal static class Click
{
    public static void On(TestHost host, Component element)
    {
        host.Press(Centre(element));
        host.Release();
        host.RunFrames(1);
    }

    public static Vector2 Centre(Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
