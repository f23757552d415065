using System.Collections.Immutable;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The flat colours and sizes of the map: land, borders, names, props, lock signs, bridges and stations.</summary>
public static class MapLook
{
    public static readonly Color Land = Color.FromHex("#EFEBE3");
    public static readonly Color Border = Color.FromHex("#FFFFFF").WithAlpha(0.85f);
    public static readonly Color WaterName = Color.FromHex("#4F7F9A");
    public static readonly Color AreaName = Color.FromHex("#2B2F36").WithAlpha(0.5f);
    public static readonly Color Tree = Color.FromHex("#B5D6A3");
    public static readonly Color House = Color.FromHex("#D3CABD");
    public static readonly Color LockBadge = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    public static readonly Color LockInk = Color.FromHex("#6B6660");
    public static readonly Color BridgeOpen = Color.FromHex("#FBF9F5");
    public static readonly Color BridgeRegionLock = Color.FromHex("#E6E2DB");
    public static readonly Color BridgeAreaLock = Color.FromHex("#CBC7C0");
    public static readonly Color StationCore = Color.white;

    public const float BorderWidth = 0.16f;
    public const float BridgeRailing = 0.2f;

    /// <summary>Height on screen of an area's name, in interface units.</summary>
    public const float AreaNameSize = 17f;
    public const float StationRadius = 0.62f;
    public const float HubRadius = 0.95f;
    public const float StationTapRadius = 1.1f;
    public const float HaloWidth = 0.09f;

    /// <summary>The railings of a bridge: its deck's look, darkened, so locked and open bridges keep their edge.</summary>
    public static Color BridgeEdge(Color deck) => Color.Lerp(deck, _bridgeInk, 0.45f);

    private static readonly Color _bridgeInk = Color.FromHex("#5E5A54");

    /// <summary>The open colour of the n-th area of a city: calm pastels that keep the station colours readable.</summary>
    public static Color AreaColor(int areaIndex) => _areaColors[areaIndex % _areaColors.Length];

    private static readonly ImmutableArray<Color> _areaColors =
    [
        Color.FromHex("#F6D9B0"),
        Color.FromHex("#CFE6C6"),
        Color.FromHex("#D9D0EC"),
        Color.FromHex("#F9DDC7"),
        Color.FromHex("#C7E3F2"),
    ];
}
