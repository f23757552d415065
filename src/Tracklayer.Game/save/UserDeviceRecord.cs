namespace Tracklayer.Game;

/// <summary>The device record: the identifier mixed into every integrity hash of the database.</summary>
public sealed class UserDeviceRecord : WriteableDBRecord
{
    /// <summary>The identifier of the device that created the database; written once and never replaced.</summary>
    [DBField("deviceId", false)]
    public string? deviceId;
}
