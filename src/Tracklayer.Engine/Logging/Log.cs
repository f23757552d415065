namespace Tracklayer.Engine;

/// <summary>
/// The engine log. Hosts add sinks (the console, a file, a test's capture); the game only writes.
/// Messages are kept verbatim because tests and players' bug reports quote them.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> _sinks = [];
    private static readonly Lock _lock = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_lock)
        {
            foreach (var sink in _sinks)
            {
                sink(entry);
            }
        }
    }

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
        }
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
        }
    }
}
