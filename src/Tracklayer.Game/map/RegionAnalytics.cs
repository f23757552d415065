namespace Tracklayer.Game;

/// <summary>Reports a region opened and saved to the analytics services.</summary>
public static class RegionAnalytics
{
    public static void Send(int index, string name) => AnalyticsService.instance?.RegionOpen(name, index);
}
