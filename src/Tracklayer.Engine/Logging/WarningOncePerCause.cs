namespace Tracklayer.Engine;

/// <summary>
/// Logs a failure's warning the first time its cause comes up in a run. A folder that refuses one write (full,
/// read-only) refuses every one after it, and the same line dozens of times a start hides everything else in the log.
/// </summary>
public sealed class WarningOncePerCause
{
    private readonly HashSet<string> _reported = [];

    public void Report(Exception failure, string message)
    {
        if (_reported.Add(failure.GetType().Name + "/" + failure.HResult.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            Log.Warning(message);
        }
    }

    /// <summary>Forgets what was reported, so a boot logs each cause once again.</summary>
    public void Clear() => _reported.Clear();
}
