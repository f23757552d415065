using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game;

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
    /// touches (a boot must keep it), and the registry of resets itself. Tables of constants need no entry here: they
    /// are immutable collections, which the check below sees through.
    /// </summary>
    private static readonly string[] _kept =
    [
        "Tracklayer.Engine.Log._sinks",
        "Tracklayer.Engine.Resources.Root",
        "Tracklayer.Engine.StaticResets._assemblyCount",
        "Tracklayer.Engine.StaticResets._resets",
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

    /// <summary>
    /// Data made once per process is shared by every boot, so a value that could change would carry one run's state
    /// into the next: every value made so far (after a boot and the three maps) must be immutable all the way down,
    /// and a holder must itself be a readonly field that no boot resets.
    /// </summary>
    [Fact]
    public void Data_made_once_per_process_is_immutable_all_the_way_down()
    {
        using (GameHost.Start())
        {
            foreach (var city in Enum.GetValues<CityName>())
            {
                CityMapDataLoader.Load(city);
            }
        }

        var holders = Holders().ToList();
        Assert.Contains(holders, h => h.Field.DeclaringType == typeof(CityMapDataLoader));
        var problems = holders
            .SelectMany(h => h.Field.IsInitOnly && !IsMarked(h.Field)
                ? ((IMadeOnce)h.Field.GetValue(null)!).Made
                    .Where(made => !IsImmutable(made, new HashSet<object>(ReferenceEqualityComparer.Instance)))
                    .Select(made => $"{NameOf(h.Field)} holds a {made.GetType().Name} that can change")
                : [$"{NameOf(h.Field)} must be readonly and not reset at boot"])
            .ToList();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(MadeValues))]
    public void The_immutability_check_sees_what_can_change_under_a_read_only_face(string name, object value, bool immutable) =>
        Assert.True(IsImmutable(value, new HashSet<object>(ReferenceEqualityComparer.Instance)) == immutable, name);

    public static TheoryData<string, object, bool> MadeValues() => new()
    {
        { "an immutable array of numbers", ImmutableArray.Create(1f, 2f), true },
        { "a record of read-only lists", new Outline { Points = [Vector2.One] }, true },
        { "a list behind a read-only face", new Outline { Points = new List<Vector2> { Vector2.One } }, false },
        { "an array", new[] { 1, 2 }, false },
        { "an immutable array of arrays", ImmutableArray.Create<int[]>([1]), false },
        { "a class with a writable field", new Writable(), false },
    };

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

    private static IEnumerable<(FieldInfo Field, Type Type)> Holders() =>
        new[] { typeof(World).Assembly, typeof(GameSettings).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(Statics).Select(f => (Field: f, Type: t)))
            .Where(h => typeof(IMadeOnce).IsAssignableFrom(h.Field.FieldType));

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

        // Data made once per process: what it makes is held to being immutable by its own test.
        if (typeof(IMadeOnce).IsAssignableFrom(field.FieldType))
        {
            return false;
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
            case IEnumerable when IsReadOnlyCollection(type) && type.GetGenericArguments() is { Length: > 0 } arguments && arguments.All(IsImmutableType):
                return true;
            case IEnumerable items when IsReadOnlyCollection(type):
                return items.Cast<object?>().All(item => IsImmutable(item, seen));
        }

        if (type.Assembly != typeof(World).Assembly && type.Assembly != typeof(GameSettings).Assembly
            && type.Assembly != typeof(StaticResetTests).Assembly && !type.IsValueType)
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
    /// <remarks>One of plain values needs no look at its items (the music alone has more than a million).</remarks>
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

    private sealed record Outline
    {
        public required IReadOnlyList<Vector2> Points { get; init; }
    }

    private sealed class Writable
    {
        public int count;
    }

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
