using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The flat colours of the scenes around the map; the map's own look (its land among them) is <see cref="MapLook"/>.</summary>
public static class Palette
{
    public static readonly Color Water = Color.FromHex("#A9CFE0");

    public static readonly Color LoaderBackground = Color.FromHex("#1E2A38");

    public static readonly Color Ink = Color.FromHex("#2B2F36");

    public static readonly Color Accent = Color.FromHex("#F1BC23");
}
