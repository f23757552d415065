/*
 * Sets how a renderer's shapes relate to the marked mask; None is the default.
 */
namespace Tracklayer.Engine;

public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
