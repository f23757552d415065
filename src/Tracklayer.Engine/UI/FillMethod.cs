namespace Tracklayer.Engine;

/// <summary>How an <see cref="Image"/> shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None,

    /// <summary>Cut off from the right: the left part of the given fraction shows.</summary>
    Horizontal,

    /// <summary>
    /// A sector from the top, clockwise. Shapes only: a textured image cannot be cut along an arc by the backend and
    /// shows whole.
    /// </summary>
    Radial,
}
