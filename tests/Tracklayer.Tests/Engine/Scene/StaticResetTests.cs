using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Engine;

/// <summary>
/// A test host boots the game again and again in one process, so a static one run changes and the next boot keeps
/// leaks into the next test. Every static of the engine and the game that a run can change must be reset at boot.
/// </summary>
[Collection("Game")]
public sealed class StaticResetTests
{
    /// <summary>
    /// Statics that need no reset, each for its reason: what a host sets before it boots the game and a run never
    /// touches (a boot must keep it), the registry of resets itself, and tables of constants that only their
    /// initialiser writes.
    /// </summary>
    private static readonly string[] _kept =
    [
        "Tracklayer.Engine.Log._sinks",
        "Tracklayer.Engine.Resources.Root",
        "Tracklayer.Engine.StaticResets._assemblyCount",
        "Tracklayer.Engine.StaticResets._resets",
        "Tracklayer.Game.CoinConverter._bandStarts",
        "Tracklayer.Game.CoinConverter._divisors",
        "Tracklayer.Game.CoinConverter._suffixes",
        "Tracklayer.Game.MapLook._areaColors",
        "Tracklayer.Game.SoundSynthesizer._music",
        "Tracklayer.Game.StationMarks._marks",
    ];

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void Every_static_a_run_can_change_is_reset_at_boot()
    {
        var unreset = new[] { typeof(World).Assembly, typeof(GameSettings).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !IsCompilerGenerated(t))
            .SelectMany(t => t.GetFields(Statics).Except(FieldsTouchedByResetMethods(t)))
            .Where(f => !f.IsLiteral && !IsMarked(f) && IsChangeable(f))
            .Select(NameOf)
            .Except(_kept)
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(unreset.Count == 0, "Not reset at boot (mark them [ResetOnBoot]):\n" + string.Join('\n', unreset));
    }

    [Fact]
    public void A_boot_zeroes_a_marked_field_clears_a_marked_collection_and_resets_each_closed_generic()
    {
        Resettable.count = 3;
        Resettable.seen.Add("old run");
        Held.held = new Held();

        using (EngineScene.Boot(_ => { }))
        {
            Assert.Equal(0, Resettable.count);
            Assert.Empty(Resettable.seen);
            Assert.Null(Held.held);
        }
    }

    private static bool IsCompilerGenerated(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } outer && IsCompilerGenerated(outer));

    /// <summary>Marked on the field, on the auto-property it backs, or on the event it backs.</summary>
    private static bool IsMarked(FieldInfo field)
    {
        if (field.IsDefined(typeof(ResetOnBootAttribute)))
        {
            return true;
        }

        var type = field.DeclaringType!;
        return type.GetEvent(field.Name, Statics)?.IsDefined(typeof(ResetOnBootAttribute)) == true;
    }

    /// <summary>
    /// The fields a type's own reset methods read or write, directly or through its other methods (a setter, a
    /// helper): such a method puts back what zeroing cannot, such as a starting size or a database to close first.
    /// </summary>
    private static HashSet<FieldInfo> FieldsTouchedByResetMethods(Type type)
    {
        var fields = new HashSet<FieldInfo>();
        var visited = new HashSet<MethodBase>();
        var pending = new Stack<MethodBase>(type.GetMethods(Statics).Where(m => m.IsDefined(typeof(ResetOnBootAttribute))));
        while (pending.TryPop(out var method))
        {
            if (!visited.Add(method) || method.GetMethodBody()?.GetILAsByteArray() is not { } il)
            {
                continue;
            }

            var typeArguments = type.GetGenericArguments();
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            foreach (var (opCode, token) in Instructions(il))
            {
                if (opCode.OperandType == OperandType.InlineField
                    && method.Module.ResolveField(token, typeArguments, methodArguments) is { IsStatic: true } field && field.DeclaringType == type)
                {
                    fields.Add(field);
                }
                else if (opCode.OperandType == OperandType.InlineMethod
                    && method.Module.ResolveMethod(token, typeArguments, methodArguments) is { } callee && callee.DeclaringType == type)
                {
                    pending.Push(callee);
                }
            }
        }

        return fields;
    }

    /// <summary>The instructions of a method body with their metadata tokens (0 for other operands).</summary>
    private static IEnumerable<(OpCode OpCode, int Token)> Instructions(byte[] il)
    {
        for (var i = 0; i < il.Length;)
        {
            var code = il[i] == 0xFE ? _opCodesByValue[unchecked((short)(0xFE00 | il[i + 1]))] : _opCodesByValue[il[i]];
            i += code.Size;
            var token = code.OperandType is OperandType.InlineField or OperandType.InlineMethod ? BitConverter.ToInt32(il, i) : 0;
            i += code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                _ => 4,
            };
            yield return (code, token);
        }
    }

    private static string NameOf(FieldInfo field)
    {
        var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;
        return $"{field.DeclaringType!.FullName}.{name}";
    }

    /// <summary>
    /// A writable static can change; a readonly one can when what it holds can (a list, a dictionary, an object
    /// with writable fields). Open generic types keep a static per closed type, so only the declared type tells.
    /// </summary>
    private static bool IsChangeable(FieldInfo field)
    {
        if (!field.IsInitOnly)
        {
            return true;
        }

        if (field.DeclaringType!.ContainsGenericParameters)
        {
            return !IsImmutableType(field.FieldType);
        }

        return !IsImmutable(field.GetValue(null), new HashSet<object>(ReferenceEqualityComparer.Instance));
    }

    private static bool IsImmutable(object? value, HashSet<object> seen)
    {
        if (value is null || IsImmutableType(value.GetType()) || !seen.Add(value))
        {
            return true;
        }

        var type = value.GetType();
        switch (value)
        {
            case Array array:
                return array.Length == 0;
            case CultureInfo culture:
                return culture.IsReadOnly;
            case JsonSerializerOptions:
                // Options lock themselves at their first use.
                return true;
            case IEnumerable items when IsReadOnlyCollection(type):
                return items.Cast<object?>().All(item => IsImmutable(item, seen));
        }

        if (type.Assembly != typeof(World).Assembly && type.Assembly != typeof(GameSettings).Assembly && !type.IsValueType)
        {
            // A library class not known to be immutable: a list, a queue, a lock with state.
            return false;
        }

        // A struct in a readonly field is copied on every use, so only what its fields point at can change.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                if ((!type.IsValueType && !field.IsInitOnly && !IsPrimaryConstructorParameter(field)) || !IsImmutable(field.GetValue(value), seen))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Frozen and immutable collections, and the read-only list the compiler makes of a collection expression.</summary>
    private static bool IsReadOnlyCollection(Type type) =>
        IsCompilerGenerated(type)
        || type.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable";

    /// <summary>A captured parameter of a primary constructor is a writable field, but our code never assigns one.</summary>
    private static bool IsPrimaryConstructorParameter(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">P", StringComparison.Ordinal);

    private static bool IsImmutableType(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object)
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Matrix3x2)
        || type == typeof(BigInteger) || type == typeof(TimeSpan) || type == typeof(DateTime) || type == typeof(Guid)
        || type == typeof(Lock) || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type);

    private static readonly Dictionary<short, OpCode> _opCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(c => c.Value);

    private static class Resettable
    {
        [ResetOnBoot]
        public static int count;

        [ResetOnBoot]
        public static readonly List<string> seen = [];
    }

    private class Keeper<T>
    {
        [ResetOnBoot]
        public static T? held;
    }

    private sealed class Held : Keeper<Held>;
}
