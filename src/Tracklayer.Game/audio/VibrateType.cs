/*
 * Selects the pulse in Haptics.Vibrate, where Heavy takes the default case: 40 ms at amplitude 6.
 */
namespace Tracklayer.Game;

public enum VibrateType
{
    Light = 0,
    Meduim = 1,
    Heavy = 2,
}
