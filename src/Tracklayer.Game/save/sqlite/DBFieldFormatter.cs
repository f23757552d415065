using System.Collections.Frozen;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Writes the stored text of a record's field into a <see cref="FieldText"/>, compiled once per field: every save
/// looks at every field of its record, and reading them by reflection would box each value and make its text anew.
/// The texts are those of <see cref="DBTable.ConvertObjectToString"/>.
/// </summary>
internal static class DBFieldFormatter
{
    /// <summary>A field's formatter depends on nothing but the field, so it is made once per process.</summary>
    private static readonly MadeOnceEach<FieldInfo, Func<DBRecord, FieldText, bool>> _compiled = new(Compile);

    /// <summary>
    /// The text of each named value of an enum, made once. The runtime's own table of an enum's names is kept only
    /// while nothing reclaims it: after a full collection the next save, at a train's arrival, made it again.
    /// </summary>
    private static readonly MadeOnceEach<Type, object> _enumNames = new(static type =>
        typeof(DBFieldFormatter).GetMethod(nameof(NamesOf), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type).Invoke(null, null)!);

    /// <summary>The formatter of <paramref name="field"/>; it returns false for a null value, which is not stored.</summary>
    public static Func<DBRecord, FieldText, bool> For(FieldInfo field) => _compiled[field];

    /// <summary><c>Write(text, ((TRecord)record).field)</c>, emitted directly, as the setters of loading are.</summary>
    private static Func<DBRecord, FieldText, bool> Compile(FieldInfo field)
    {
        var method = new DynamicMethod("Format_" + field.Name, typeof(bool), [typeof(DBRecord), typeof(FieldText)], typeof(DBFieldFormatter).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Call, Writer(field.FieldType));
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<DBRecord, FieldText, bool>>();
    }

    private static MethodInfo Writer(Type type)
    {
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.ExactBinding;
        if (type.IsEnum)
        {
            return typeof(DBFieldFormatter).GetMethod(nameof(WriteEnum), Flags)!.MakeGenericMethod(type);
        }

        return typeof(DBFieldFormatter).GetMethod(nameof(Write), Flags, [typeof(FieldText), type])
            ?? throw new NotSupportedException("No stored form for a field of type " + type);
    }

    private static bool WriteEnum<TEnum>(FieldText text, TEnum value)
        where TEnum : struct, Enum =>
        ((FrozenDictionary<TEnum, string>)_enumNames[typeof(TEnum)]).TryGetValue(value, out var name) ? text.Set(name) : text.SetEnum(value);

    private static FrozenDictionary<TEnum, string> NamesOf<TEnum>()
        where TEnum : struct, Enum => Enum.GetValues<TEnum>().Distinct().ToFrozenDictionary(v => v, v => v.ToString());

    private static bool Write(FieldText text, string? value) => text.Set(value);

    private static bool Write(FieldText text, bool value) => text.Set(value);

    private static bool Write(FieldText text, int value) => text.Set(value);

    private static bool Write(FieldText text, long value) => text.Set(value);

    private static bool Write(FieldText text, float value) => text.Set(value, "G7");

    private static bool Write(FieldText text, double value) => text.Set(value, "G15");

    private static bool Write(FieldText text, DateTime value) => text.Set(DBTable.ConvertToUnixTimestamp(value), "G15");

    private static bool Write(FieldText text, BigInteger value) => text.Set(value);

    private static bool Write(FieldText text, CoinBalance value) => text.Set(value);

    private static bool Write(FieldText text, SafeInt value) => text.Set(value.Value);

    private static bool Write(FieldText text, SafeLong value) => text.Set(value.Value);

    private static bool Write(FieldText text, SafeFloat value) => text.Set(value.Value, "G7");

    private static bool Write(FieldText text, SafeDouble value) => text.Set(value.Value, "G15");
}
