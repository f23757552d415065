using System.Collections.Concurrent;
using System.Reflection;

namespace Tracklayer.Engine;

/// <summary>
/// Which lifecycle methods a component type overrides, found once per type, so the frame loop calls only those and
/// ten thousand idle components cost nothing.
/// </summary>
internal sealed class ComponentHooks
{
    [ResetOnBoot]
    private static readonly ConcurrentDictionary<Type, ComponentHooks> _cache = new();

    private ComponentHooks(Type type)
    {
        update = Overrides(type, "Update");
        lateUpdate = Overrides(type, "LateUpdate");
        focus = Overrides(type, "OnApplicationFocus");
        quit = Overrides(type, "OnApplicationQuit");
        triggers = Overrides(type, "OnTriggerEnter2D") || Overrides(type, "OnTriggerExit2D");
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
