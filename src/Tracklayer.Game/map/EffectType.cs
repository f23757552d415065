/*
 * Numbers the effect kinds explicitly, so reordering entries cannot shift their values.
 */
namespace Tracklayer.Game;

public enum EffectType
{
    RegionOpen = 0,
}
