/*
 * Selects the curve that Tween.Step applies through Easing.Evaluate to its progress.
 */
namespace Tracklayer.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    OutQuart,
    InOutSine,
    OutBack,
}
