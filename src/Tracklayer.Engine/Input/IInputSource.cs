using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The raw input of one frame, read once at its start: the pointer (the mouse, or finger 0) in screen pixels with y
/// down, its button, the wheel turned since the last frame, and keys.
/// </summary>
public interface IInputSource
{
    Vector2 PointerPosition { get; }

    bool PointerDown { get; }

    /// <summary>Wheel notches turned this frame; positive is away from the player (zoom in).</summary>
    float Wheel { get; }

    bool IsKeyDown(Key key);

    bool WasKeyPressed(Key key);

    /// <summary>Called after the frame has read the input, so one-frame values can be cleared.</summary>
    void EndFrame();
}
