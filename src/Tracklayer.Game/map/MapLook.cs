using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The flat colours and sizes of the map: land, borders, props, lock signs, bridges and stations.</summary>
public static class MapLook
{
    public static readonly Color Land = Color.FromHex("#EFEBE3");
    public static readonly Color Border = Color.FromHex("#FFFFFF").WithAlpha(0.85f);
    public static readonly Color WaterName = Color.FromHex("#5D8FAA");
    public static readonly Color Tree = Color.FromHex("#B5D6A3");
    public static readonly Color House = Color.FromHex("#D3CABD");
    public static readonly Color LockBadge = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    public static readonly Color LockInk = Color.FromHex("#6B6660");
    public static readonly Color BridgeOpen = Color.FromHex("#8E8A84");
    public static readonly Color BridgeRegionLock = Color.FromHex("#B3AEA6");
    public static readonly Color BridgeAreaLock = Color.FromHex("#CFCAC2");
    public static readonly Color StationCore = Color.white;

    public const float BorderWidth = 0.16f;
    public const float StationRadius = 0.62f;
    public const float HubRadius = 0.95f;
    public const float StationTapRadius = 1.1f;
    public const float HaloWidth = 0.09f;

    /// <summary>The open colour of the n-th area of a city: calm pastels that keep the station colours readable.</summary>
    public static Color AreaColor(int areaIndex) => AreaColors[areaIndex % AreaColors.Length];

    private static readonly Color[] AreaColors =
    [
        Color.FromHex("#F6D9B0"),
        Color.FromHex("#CFE6C6"),
        Color.FromHex("#D9D0EC"),
        Color.FromHex("#F9DDC7"),
        Color.FromHex("#C7E3F2"),
    ];
}
