using System.Collections.Concurrent;
using System.Reflection;

namespace Tracklayer.Engine;

/// <summary>
/// Which lifecycle methods a component type overrides, found once per type, so the frame loop calls only those and
/// ten thousand idle components cost nothing.
/// </summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> _cache = new();

    private ComponentHooks(Type type)
    {
        update = Overrides(type, nameof(Component.Update));
        lateUpdate = Overrides(type, nameof(Component.LateUpdate));
        focus = Overrides(type, nameof(Component.OnApplicationFocus));
        quit = Overrides(type, nameof(Component.OnApplicationQuit));
        triggers = Overrides(type, nameof(Component.OnTriggerEnter2D)) || Overrides(type, nameof(Component.OnTriggerExit2D));
    }

    public bool update { get; }

    public bool lateUpdate { get; }

    public bool focus { get; }

    public bool quit { get; }

    public bool triggers { get; }

    public static ComponentHooks For(Type type) => _cache.GetOrAdd(type, t => new ComponentHooks(t));

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null)
            {
                return true;
            }
        }

        return false;
    }
}
