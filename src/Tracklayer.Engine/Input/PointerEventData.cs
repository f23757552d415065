using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A pointer event as delivered to a handler.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }

    /// <summary>Screen position in pixels, y down.</summary>
    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Screen movement since the previous event of this pointer.</summary>
    public Vector2 delta { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object under the pointer when the event was raised (null: nothing).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>World position under the pointer, through the main camera.</summary>
    public Vector3 worldPosition { get; internal set; }
}
