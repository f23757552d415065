namespace Tracklayer.Tests.Game.save;

/// <summary>A clock that stands still until a test moves it; local time is UTC, so readings are the same everywhere.</summary>
public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;
}
