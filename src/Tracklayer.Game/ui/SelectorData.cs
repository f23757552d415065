using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A city's saved statistics as the world map's card shows them.</summary>
public sealed record SelectorData(string cityName, float progress, BigInteger coins, int level, bool offlineReady, bool openState, bool wasOpened);
