using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>Keys and the raw pointer of the current frame.</summary>
public static class Input
{
    [ResetOnBoot]
    internal static IInputSource? source;

    public static Vector2 mousePosition => source?.PointerPosition ?? Vector2.Zero;

    public static bool GetKey(Key key) => source?.IsKeyDown(key) ?? false;

    public static bool GetKeyDown(Key key) => source?.WasKeyPressed(key) ?? false;
}
