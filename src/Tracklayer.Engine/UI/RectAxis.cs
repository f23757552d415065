namespace Tracklayer.Engine;

/// <summary>One axis of an interface rectangle.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
