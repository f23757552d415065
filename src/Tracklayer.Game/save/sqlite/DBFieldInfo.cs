using System.Reflection;

namespace Tracklayer.Game;

/// <summary>One stored field of a record class: how to reach it on a record, and how it is stored.</summary>
public sealed class DBFieldInfo(FieldInfo info, DBFieldAttribute dbFieldAttribute)
{
    public readonly FieldInfo info = info;
    public readonly DBFieldAttribute dbFieldAttribute = dbFieldAttribute;

    private Action<DBRecord, string>? _setter;
    private Func<DBRecord, FieldText, bool>? _formatter;

    /// <summary>Sets the field on <paramref name="record"/> from its stored text.</summary>
    internal void SetFromText(DBRecord record, string text) => (_setter ??= DBFieldSetter.For(info))(record, text);

    /// <summary>Writes the field's stored text into <paramref name="text"/>; false when the value is null and not stored.</summary>
    internal bool TryFormat(DBRecord record, FieldText text) => (_formatter ??= DBFieldFormatter.For(info))(record, text);
}
