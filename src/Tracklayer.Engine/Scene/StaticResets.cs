using System.Reflection;

namespace Tracklayer.Engine;

/// <summary>The one registry of statics a boot resets: every <see cref="ResetOnBootAttribute"/> in the loaded assemblies.</summary>
internal static class StaticResets
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Lock _lock = new();
    private static List<Action>? _resets;
    private static int _assemblyCount;

    public static void ResetAll()
    {
        lock (_lock)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => a.GetReferencedAssemblies().Any(r => r.Name == typeof(StaticResets).Assembly.GetName().Name)
                    || a == typeof(StaticResets).Assembly)
                .ToList();
            if (_resets is null || assemblies.Count != _assemblyCount)
            {
                _resets = Scan(assemblies);
                _assemblyCount = assemblies.Count;
            }

            foreach (var reset in _resets)
            {
                reset();
            }
        }
    }

    /// <summary>Fields first, so that a reset method can put back a starting value other than the default.</summary>
    private static List<Action> Scan(List<Assembly> assemblies)
    {
        var types = assemblies.SelectMany(SafeTypes).ToList();
        var fields = new List<Action>();
        var methods = new List<Action>();
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(Statics))
            {
                // An event marked for reset loses its listeners: its backing field has the event's name.
                var marked = field.IsDefined(typeof(ResetOnBootAttribute))
                    || type.GetEvent(field.Name, Statics)?.IsDefined(typeof(ResetOnBootAttribute)) == true;
                if (marked && !field.IsLiteral)
                {
                    fields.AddRange(ClosedForms(type, types).Select(closed => Reset(closed.GetField(field.Name, Statics)!)));
                }
            }

            foreach (var method in type.GetMethods(Statics))
            {
                if (method.IsDefined(typeof(ResetOnBootAttribute)) && method.GetParameters().Length == 0)
                {
                    methods.Add(() => method.Invoke(null, null));
                }
            }
        }

        return [.. fields, .. methods];
    }

    /// <summary>
    /// A writable field goes back to its type's default; a readonly one holds a collection and is emptied.
    /// </summary>
    private static Action Reset(FieldInfo field)
    {
        if (!field.IsInitOnly)
        {
            var empty = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            return () => field.SetValue(null, empty);
        }

        var clear = field.FieldType.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)
            ?? throw new InvalidOperationException(
                $"{field.DeclaringType}.{field.Name} is readonly and marked [ResetOnBoot], but what it holds cannot be cleared.");
        return () => clear.Invoke(field.GetValue(null), null);
    }

    /// <summary>
    /// The types whose statics a field of <paramref name="type"/> lives in: the type itself, or for a generic one
    /// each closed form some loaded type derives from (a singleton base keeps one instance per game class).
    /// </summary>
    private static IEnumerable<Type> ClosedForms(Type type, List<Type> types)
    {
        if (!type.IsGenericTypeDefinition)
        {
            return [type];
        }

        return types
            .SelectMany(static t => BaseChain(t))
            .Where(b => b.IsConstructedGenericType && !b.ContainsGenericParameters && b.GetGenericTypeDefinition() == type)
            .Distinct();
    }

    private static IEnumerable<Type> BaseChain(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            yield return t;
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
