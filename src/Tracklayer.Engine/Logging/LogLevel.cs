/*
 * Severity that Log.Write stores in each LogEntry and LogCapture.Contains matches exactly.
 */
namespace Tracklayer.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
