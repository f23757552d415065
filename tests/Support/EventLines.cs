using System.Text.Json;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.analytics;

/// <summary>The lines of the local analytics log, read back.</summary>
internal static class EventLines
{
    public static List<JsonElement> Read()
    {
        if (!File.Exists(AnalyticsLog.FilePath))
        {
            return [];
        }

        return [.. File.ReadAllLines(AnalyticsLog.FilePath).Select(line => JsonDocument.Parse(line).RootElement.Clone())];
    }

    /// <summary>The lines of one event, as "service event {parameters}" texts that a test can compare whole.</summary>
    public static List<string> Of(string eventName) =>
        [.. Read().Where(e => e.GetProperty("event").GetString() == eventName)
            .Select(e => $"{e.GetProperty("service").GetString()} {eventName} {e.GetProperty("parameters").GetRawText()}")];

    /// <summary>
    /// Runs until the three services have started. The event log's start-up check runs on a worker thread, which a
    /// busy machine may take a while to schedule, so frames wait a little for it, up to ten seconds.
    /// </summary>
    public static void WaitForProviders(TestHost host)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Started() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.RunFrames(1);
            if (Time.frameCount > 120)
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(Started(), "The analytics services did not start.");
    }

    private static bool Started() =>
        AnalyticsService.instance is { } service && service.providers.OfType<EventLogProvider>().Any(p => p.inited)
        && service.providers.OfType<EventStatsProvider>().Any(p => p.activated);
}
