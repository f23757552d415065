namespace Tracklayer.Game;

/// <summary>Station colours. The value indexes <c>GameSettings.colors</c>; the colour band of drawing orders is value + 1.</summary>
public enum ConnectorColor
{
    Green = 0,
    Red = 1,
    Blue = 2,
    Orange = 3,
    Purple = 4,
    Brown = 5,
    Yellow = 6,
    DarkBlue = 7,
    Pink = 8,
    DarkGreen = 9,
}
