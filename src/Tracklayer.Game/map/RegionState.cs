/*
 * Ranks a region's unlocking; an unset value reads as AreaLocked, 0.
 */
namespace Tracklayer.Game;

public enum RegionState
{
    AreaLocked = 0,
    RegionLocked = 1,
    RegionOpened = 2,
}
