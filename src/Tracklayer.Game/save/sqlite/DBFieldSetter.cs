using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Sets a stored field of a record from its value text, compiled once per field: loading calls it for every row of
/// the save, where reflection and a boxed value per row would cost more than reading the row itself.
/// </summary>
internal static class DBFieldSetter
{
    /// <summary>A field's setter depends on nothing but the field, so it is made once per process.</summary>
    private static readonly MadeOnceEach<FieldInfo, Action<DBRecord, string>> _compiled = new(Compile);

    /// <summary>
    /// The setter of <paramref name="field"/>. It throws what <see cref="DBTable.ConvertStringToObject"/> throws for a
    /// text that is no value of the field's type.
    /// </summary>
    public static Action<DBRecord, string> For(FieldInfo field) => _compiled[field];

    /// <summary>
    /// <c>((TRecord)record).field = Parse(text)</c>, emitted directly: a few instructions, which cost far less to make
    /// at the first load than a compiled expression would.
    /// </summary>
    private static Action<DBRecord, string> Compile(FieldInfo field)
    {
        var method = new DynamicMethod("Set_" + field.Name, null, [typeof(DBRecord), typeof(string)], typeof(DBFieldSetter).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        if (field.FieldType != typeof(string))
        {
            il.Emit(OpCodes.Call, Parser(field.FieldType));
        }

        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<DBRecord, string>>();
    }

    private static MethodInfo Parser(Type type)
    {
        if (type.IsEnum)
        {
            return Method(nameof(ParseEnum)).MakeGenericMethod(type);
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => Method(nameof(ParseBool)),
            TypeCode.Int32 => Method(nameof(DBTable.ParseInt), typeof(DBTable)),
            TypeCode.Int64 => Method(nameof(DBTable.ParseLong), typeof(DBTable)),
            TypeCode.Single => Method(nameof(DBTable.ParseFloat), typeof(DBTable)),
            TypeCode.Double => Method(nameof(DBTable.ParseDouble), typeof(DBTable)),
            TypeCode.DateTime => Method(nameof(ParseDateTime)),
            _ when type == typeof(BigInteger) => Method(nameof(DBTable.ParseBigInteger), typeof(DBTable)),
            _ when type == typeof(CoinBalance) => Method(nameof(ParseCoinBalance)),
            _ when type == typeof(SafeInt) => Method(nameof(ParseSafeInt)),
            _ when type == typeof(SafeLong) => Method(nameof(ParseSafeLong)),
            _ when type == typeof(SafeFloat) => Method(nameof(ParseSafeFloat)),
            _ when type == typeof(SafeDouble) => Method(nameof(ParseSafeDouble)),
            _ => throw new NotSupportedException("No stored form for a field of type " + type),
        };
    }

    private static MethodInfo Method(string name, Type? owner = null) =>
        (owner ?? typeof(DBFieldSetter)).GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;

    private static TEnum ParseEnum<TEnum>(string text)
        where TEnum : struct, Enum => Enum.Parse<TEnum>(text);

    private static bool ParseBool(string text) => bool.Parse(text);

    private static DateTime ParseDateTime(string text) => DBTable.ConvertFromUnixTimestamp(DBTable.ParseDouble(text));

    private static CoinBalance ParseCoinBalance(string text) => new(DBTable.ParseBigInteger(text));

    private static SafeInt ParseSafeInt(string text) => new(DBTable.ParseInt(text));

    private static SafeLong ParseSafeLong(string text) => new(DBTable.ParseLong(text));

    private static SafeFloat ParseSafeFloat(string text) => new(DBTable.ParseFloat(text));

    private static SafeDouble ParseSafeDouble(string text) => new(DBTable.ParseDouble(text));
}
