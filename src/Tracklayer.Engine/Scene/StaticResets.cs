using System.Reflection;

namespace Tracklayer.Engine;

/// <summary>The one registry of statics a boot resets: every <see cref="ResetOnBootAttribute"/> in the loaded assemblies.</summary>
internal static class StaticResets
{
    private static readonly Lock _lock = new();
    private static List<FieldInfo>? _fields;
    private static List<MethodInfo>? _methods;
    private static int _assemblyCount;

    public static void ResetAll()
    {
        lock (_lock)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => a.GetReferencedAssemblies().Any(r => r.Name == typeof(StaticResets).Assembly.GetName().Name)
                    || a == typeof(StaticResets).Assembly)
                .ToList();
            if (_fields is null || assemblies.Count != _assemblyCount)
            {
                Scan(assemblies);
                _assemblyCount = assemblies.Count;
            }

            foreach (var field in _fields!)
            {
                field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
            }

            foreach (var method in _methods!)
            {
                method.Invoke(null, null);
            }
        }
    }

    private static void Scan(List<Assembly> assemblies)
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        _fields = [];
        _methods = [];
        foreach (var type in assemblies.SelectMany(SafeTypes))
        {
            foreach (var field in type.GetFields(flags))
            {
                if (field.IsDefined(typeof(ResetOnBootAttribute)) && !field.IsLiteral && !field.IsInitOnly)
                {
                    _fields.Add(field);
                }
            }

            // An event marked for reset loses its listeners: its backing field has the event's name.
            foreach (var ev in type.GetEvents(flags))
            {
                if (ev.IsDefined(typeof(ResetOnBootAttribute)) && type.GetField(ev.Name, flags) is { } backing)
                {
                    _fields.Add(backing);
                }
            }

            foreach (var method in type.GetMethods(flags))
            {
                if (method.IsDefined(typeof(ResetOnBootAttribute)) && method.GetParameters().Length == 0)
                {
                    _methods.Add(method);
                }
            }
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
