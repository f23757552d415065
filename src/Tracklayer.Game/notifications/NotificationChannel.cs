namespace Tracklayer.Game;

/// <summary>The channel every notification of the game goes to, as the device registers it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
