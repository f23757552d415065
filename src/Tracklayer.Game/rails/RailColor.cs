/*
 * Looks the end station up among the start station's own links, so swapping the two arguments can
 * give a different colour.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

public static class RailColor
{
    /// <summary>The start station's colour, shaded by the near-station link's coefficient (0 counts as 1).</summary>
    public static Color Get(Connector startConnector, Connector endConnector)
    {
        ArgumentNullException.ThrowIfNull(startConnector);
        var color = ColorSetter.GetColor(startConnector.color);
        foreach (var near in startConnector.nearConnectors)
        {
            if (near.Connector == endConnector)
            {
                var k = near.RailColorCoefficient == 0f ? 1f : near.RailColorCoefficient;
                return new Color(color.r * k, color.g * k, color.b * k, 1f);
            }
        }

        // With no link to the end station, the base colour is returned unscaled and keeps its own
        // alpha.
        return color;
    }
}
