using System.Reflection;

namespace Tracklayer.Game;

/// <summary>One stored field of a record class: how to reach it on a record, and how it is stored.</summary>
public sealed class DBFieldInfo(FieldInfo info, DBFieldAttribute dbFieldAttribute)
{
    public readonly FieldInfo info = info;
    public readonly DBFieldAttribute dbFieldAttribute = dbFieldAttribute;

    private Action<DBRecord, string>? _setter;

    /// <summary>Sets the field on <paramref name="record"/> from its stored text.</summary>
    internal void SetFromText(DBRecord record, string text) => (_setter ??= DBFieldSetter.For(info))(record, text);
}
