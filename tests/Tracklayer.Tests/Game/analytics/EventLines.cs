using System.Text.Json;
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

    /// <summary>Runs until the three services have started, their asynchronous start-up included.</summary>
    public static void WaitForProviders(Tracklayer.Engine.TestHost host) =>
        Assert.True(host.RunUntil(
            () => AnalyticsService.instance is { } service && service.providers.OfType<EventLogProvider>().Any(p => p.inited)
                && service.providers.OfType<EventStatsProvider>().Any(p => p.activated),
            300));
}
