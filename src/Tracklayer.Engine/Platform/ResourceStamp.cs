namespace Tracklayer.Engine;

/// <summary>Which file a resource was and as it was then: data made from it stays good while the stamp is the same.</summary>
public readonly record struct ResourceStamp(string File, long Length, DateTime WrittenUtc);
