using System.Numerics;
using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The mouse as finger 0, the wheel and the keyboard, read from Raylib. Raylib gathers events when a frame ends, so
/// everything here is what happened since the last frame. Positions are surface pixels, as the engine's screen is.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly X11Presses? _presses = X11Presses.Open();

    private bool _pressedBetweenFrames;

    // The keys pressed since the last frame, from Raylib's queue of key events: a key tapped between two frames
    // shows in no key state, only there.
    private readonly HashSet<KeyboardKey> _pressedKeys = [];
    private bool _keysTaken;

    public Vector2 PointerPosition => Raylib.GetMousePosition() * PixelsPerPoint;

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left) || _pressedBetweenFrames;

    public float Wheel => Raylib.GetMouseWheelMove();

    /// <summary>On a HiDPI display the cursor moves in points while the surface has more pixels.</summary>
    private static float PixelsPerPoint => Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown(Map(key));

    public bool WasKeyPressed(Key key)
    {
        if (!_keysTaken)
        {
            TakeKeys();
        }

        return Raylib.IsKeyPressed(Map(key)) || _pressedKeys.Contains(Map(key));
    }

    public void EndFrame()
    {
        // Raylib clears its one-frame state itself when the frame ends. A press the X server saw since the last
        // frame holds the button down through the next one, so a click shorter than a frame still reaches the game;
        // only over our own window while it has the focus, as the server tells of presses anywhere on the screen.
        _pressedBetweenFrames = _presses?.TakePressed() == true && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();

        // Keys nobody asked for this frame are done with too; the next poll brings the next frame's.
        if (!_keysTaken)
        {
            TakeKeys();
        }

        _pressedKeys.Clear();
        _keysTaken = false;
    }

    private void TakeKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressedKeys.Add((KeyboardKey)key);
        }

        _keysTaken = true;
    }

    public void Dispose() => _presses?.Dispose();

    private static KeyboardKey Map(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Key has no Raylib counterpart."),
    };
}
