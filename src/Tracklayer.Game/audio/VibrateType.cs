namespace Tracklayer.Game;

public enum VibrateType
{
    Light = 0,
#pragma warning disable SA1300, IDE1006 // the game's vocabulary spells it so
    Meduim = 1,
#pragma warning restore SA1300, IDE1006
    Heavy = 2,
}
