using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The flat metro-map colours of everything that is not a station colour.</summary>
public static class Palette
{
    public static readonly Color Water = Color.FromHex("#A9CFE0");

    public static readonly Color Land = Color.FromHex("#E4DFD6");

    public static readonly Color LoaderBackground = Color.FromHex("#1E2A38");

    public static readonly Color Ink = Color.FromHex("#2B2F36");

    public static readonly Color Accent = Color.FromHex("#F1BC23");
}
