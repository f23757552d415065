namespace Tracklayer.Desktop;

/// <summary>
/// A start the host cannot run; its message says what is wrong. <see cref="ShowUsage"/> is false where the fault lies
/// in the machine rather than in options a developer gave, which the usage text would not help with.
/// </summary>
internal sealed class UsageException(string message, bool showUsage = true) : Exception(message)
{
    public bool ShowUsage { get; } = showUsage;
}
