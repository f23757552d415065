namespace Tracklayer.Release;

/// <summary>A release that cannot be made, with the one sentence that says why.</summary>
internal sealed class ReleaseException(string message) : Exception(message);
