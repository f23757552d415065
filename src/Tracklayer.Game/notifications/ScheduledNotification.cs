namespace Tracklayer.Game;

/// <summary>One notification as the device keeps it: its id, what it says, and the local time it is due.</summary>
public sealed record ScheduledNotification(int Id, string Title, string Text, DateTime FireTime);
