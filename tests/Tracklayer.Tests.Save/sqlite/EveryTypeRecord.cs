/*
 * Gives the save test one field to set for each kind of value. The test looks a field up by its
 * type, so no two fields declared here may share one.
 */
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>A record with a stored field of every value type a record may have.</summary>
public sealed class EveryTypeRecord : WriteableDBRecord
{
    [DBField("flag", false)]
    public bool flag;

    [DBField("int", false)]
    public int int32;

    [DBField("long", false)]
    public long int64;

    [DBField("float", false)]
    public float single;

    /// <summary>
    /// This field and the text field are the ones whose hash rows the save test checks, by their
    /// stored names "double" and "text"; renaming either means changing that test.
    /// </summary>
    [DBField("double", 0, true, "0", false)]
    public double real;

    [DBField("text", 0, true, "", false)]
    public string? text;

    [DBField("city", false)]
    public CityName city;

    [DBField("area", false)]
    public AreaName area;

    [DBField("big", false)]
    public BigInteger big;

    [DBField("date", false)]
    public DateTime date;

    [DBField("safeInt", false)]
    public SafeInt safeInt;

    [DBField("safeLong", false)]
    public SafeLong safeLong;

    [DBField("safeFloat", false)]
    public SafeFloat safeFloat;

    [DBField("safeDouble", false)]
    public SafeDouble safeDouble;
}
