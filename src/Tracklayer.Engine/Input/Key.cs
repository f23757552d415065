namespace Tracklayer.Engine;

/// <summary>The keys the game and the hosts listen to.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Backspace,
    LeftAlt,
    RightAlt,
    F11,
    F12,
    Up,
    Down,
    Left,
    Right,
}
