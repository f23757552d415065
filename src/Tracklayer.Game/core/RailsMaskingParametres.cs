/*
 * Holds the alpha used for rail masking, 0.5 by default.
 */
namespace Tracklayer.Game;

public sealed class RailsMaskingParametres
{
    public float maskingAlpha = 0.5f;
}
