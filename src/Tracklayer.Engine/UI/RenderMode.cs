namespace Tracklayer.Engine;

/// <summary>Where a <see cref="Canvas"/> draws.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels; the canvas's world space is the screen with y up.</summary>
    ScreenSpaceOverlay,

    /// <summary>Over everything, but the canvas follows a camera so its elements have map positions.</summary>
    ScreenSpaceCamera,

    /// <summary>In the map, among the renderers, by sorting layer and order.</summary>
    WorldSpace,
}
