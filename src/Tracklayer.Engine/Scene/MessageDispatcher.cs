/*
 * Invokes a named method on a game object's components through reflection, passing the value only
 * to a method that takes a parameter. Lookups, failed ones included, are cached by component type
 * and method name.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tracklayer.Engine;

/// <summary>Delivers <see cref="GameObject.SendMessage"/>: a receiver is optional, the method found once per type.</summary>
internal static class MessageDispatcher
{
    [ResetOnBoot]
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    public static void Send(GameObject target, string methodName, object? value)
    {
        // Works on a snapshot, because an invoked method may add components to the target.
        foreach (var component in target.components.ToArray())
        {
            if (component.isDestroyed)
            {
                continue;
            }

            var method = _methods.GetOrAdd((component.GetType(), methodName), key => Find(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }

            var parameters = method.GetParameters();
            method.Invoke(component, parameters.Length == 0 ? null : [value]);
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Derived types come first, so an override wins. DeclaredOnly at each level also reaches
        // private methods of base types, which one lookup on the derived type would not return.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length <= 1);
            if (method is not null)
            {
                return method;
            }
        }

        return null;
    }
}
