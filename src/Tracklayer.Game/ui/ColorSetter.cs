using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The colour of a station colour, from the settings.</summary>
public static class ColorSetter
{
    public static Color GetColor(ConnectorColor color) => GameSettings.Instance.colors[(int)color];
}
