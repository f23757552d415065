/*
 * Tells whether an area is open; an unset field reads Close.
 */
namespace Tracklayer.Game;

public enum AreaState
{
    Close = 0,
    Open = 1,
}
