namespace Tracklayer.Engine;

/// <summary>The shape an <see cref="Image"/> without a texture fills its rectangle with.</summary>
public enum ImageShape
{
    /// <summary>The rectangle, its corners rounded by the image's corner radius.</summary>
    RoundedRect,

    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,

    /// <summary>A triangle pointing right: the rectangle's left side and the middle of its right side (play marks, arrows).</summary>
    Triangle,
}
