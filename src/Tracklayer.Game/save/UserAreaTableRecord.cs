namespace Tracklayer.Game;

/// <summary>One opened area.</summary>
public sealed class UserAreaTableRecord : WriteableDBRecord
{
    /// <summary>The area's <see cref="AreaName"/> value.</summary>
    [DBField("enumId", false)]
    public int enumId;
}
