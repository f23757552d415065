namespace Tracklayer.Engine;

/// <summary>Where text sits in its box: horizontal part then vertical part.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
