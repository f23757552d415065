using System.Reflection;

namespace Tracklayer.Game;

/// <summary>One stored field of a record class: how to reach it on a record, and how it is stored.</summary>
public sealed class DBFieldInfo(FieldInfo info, DBFieldAttribute dbFieldAttribute)
{
    public readonly FieldInfo info = info;
    public readonly DBFieldAttribute dbFieldAttribute = dbFieldAttribute;
}
