namespace Tracklayer.Engine;

/// <summary>The outcome of a simple web request: success with the HTTP status, or the error text.</summary>
public readonly record struct WebRequestResult(bool Success, int StatusCode, string? Error);
