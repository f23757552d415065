/*
 * Names the states from which MiniMenuItem.Show picks its visible object.
 */
namespace Tracklayer.Game;

public enum MiniMenuItemState
{
    Locked = 0,
    Activated = 1,
    Selected = 2,
}
