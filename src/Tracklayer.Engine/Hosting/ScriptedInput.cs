using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>Input set by a script or a test: the pointer, its button, the wheel and keys, read by the next frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public float Wheel { get; set; }

    public bool IsKeyDown(Key key) => _down.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public void PressKey(Key key)
    {
        _down.Add(key);
        _pressed.Add(key);
    }

    public void ReleaseKey(Key key) => _down.Remove(key);

    public void EndFrame()
    {
        Wheel = 0f;
        _pressed.Clear();
    }
}
