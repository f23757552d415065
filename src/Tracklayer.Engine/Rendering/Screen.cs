using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>The drawing surface in pixels (y down). The host sets it every frame; headless it stays at 1280×720.</summary>
public static class Screen
{
    [ResetOnBoot]
    internal static void Reset()
    {
        width = 1280;
        height = 720;
        dpiScale = 1f;
    }

    public static int width { get; internal set; } = 1280;

    public static int height { get; internal set; } = 720;

    /// <summary>Pixels per logical pixel (2 on a HiDPI display); the interface scales by it.</summary>
    public static float dpiScale { get; internal set; } = 1f;

    /// <summary>The part of the screen free of notches and system bars; the whole screen on a desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    public static Vector2 size => new(width, height);
}
