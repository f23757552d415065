using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>A record with one field of each kind that matters to a table: renamed, protected, reported, unstored.</summary>
public sealed class TestRecord : WriteableDBRecord
{
    [DBField("label", false)]
    public string? label;

    [DBField("stored_count", false)]
    public int count;

    [DBField("secret", 0, true, "0", false)]
    public int secret;

    [DBField("until", 0, true, "MaxDateTime", true)]
    public DateTime until;

    [DBField("big", false)]
    public string? big;

    public int notStored = 5;
}
