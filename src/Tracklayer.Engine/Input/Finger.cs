using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A finger on the screen (on the desktop, the left mouse button is finger 0).</summary>
public sealed class Finger
{
    public int index { get; internal set; }

    public bool isDown { get; internal set; }

    public Vector2 screenPosition { get; internal set; }

    public Vector2 lastScreenPosition { get; internal set; }

    public Vector2 startScreenPosition { get; internal set; }

    /// <summary>The press began on an interface element.</summary>
    public bool startedOverGui { get; internal set; }

    /// <summary>The press began on an object that takes drags (a station), so the map must not pan with it.</summary>
    public bool startedOnDragTarget { get; internal set; }

    public Vector2 screenDelta => screenPosition - lastScreenPosition;
}
