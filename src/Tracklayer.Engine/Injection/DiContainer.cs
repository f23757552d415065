using System.Collections.Immutable;
using System.Reflection;

namespace Tracklayer.Engine;

/// <summary>
/// A small dependency-injection container: each bound type has one shared instance. It fills fields marked
/// <see cref="InjectAttribute"/> and calls a method marked with it (the game's <c>Construct</c>) with resolved
/// arguments, in base-class-first order. Asking for an unbound type is an error naming it and the receiver.
/// </summary>
public sealed class DiContainer
{
    /// <summary>What a type wants injected depends on the type alone: looked up once per process, not at every boot.</summary>
    private static readonly MadeOnceEach<Type, InjectionPlan> _plans = new(static t => new InjectionPlan(t));
    private readonly Dictionary<Type, object> _bindings = [];

    public DiContainer() => _bindings[typeof(DiContainer)] = this;

    public void Bind<T>(T instance)
        where T : class => Bind(typeof(T), instance);

    public void Bind(Type type, object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!type.IsInstanceOfType(instance))
        {
            throw new ArgumentException($"{instance.GetType().Name} is not a {type.Name}.", nameof(instance));
        }

        if (!_bindings.TryAdd(type, instance))
        {
            throw new InvalidOperationException($"{type.Name} is already bound.");
        }
    }

    public T Resolve<T>()
        where T : class => (T)Resolve(typeof(T), "caller");

    public bool TryResolve<T>(out T? instance)
        where T : class
    {
        instance = _bindings.TryGetValue(typeof(T), out var found) ? (T)found : null;
        return instance is not null;
    }

    /// <summary>Fills the marked fields of <paramref name="target"/> and calls its marked methods.</summary>
    public void Inject(object target)
    {
        var plan = _plans[target.GetType()];
        foreach (var member in plan.members)
        {
            switch (member)
            {
                case FieldInfo field:
                    field.SetValue(target, Resolve(field.FieldType, target.GetType().Name));
                    break;
                case PropertyInfo property:
                    property.SetValue(target, Resolve(property.PropertyType, target.GetType().Name));
                    break;
                case MethodInfo method:
                    var args = method.GetParameters().Select(p => Resolve(p.ParameterType, target.GetType().Name)).ToArray();
                    method.Invoke(target, args);
                    break;
            }
        }
    }

    /// <summary>Injects every component of the object and its children, inactive ones included.</summary>
    public void InjectGameObject(GameObject gameObject)
    {
        foreach (var component in gameObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            Inject(component);
        }
    }

    /// <summary>Builds a copy of the template under <paramref name="parent"/>, injects it, then lets it wake.</summary>
    public GameObject InstantiatePrefab(Prefab prefab, Transform? parent = null)
    {
        var world = World.Current;
        using (world.DeferLifecycle())
        {
            var root = prefab.BuildTree(parent);
            InjectGameObject(root);
            return root;
        }
    }

    private object Resolve(Type type, string receiver) =>
        _bindings.TryGetValue(type, out var instance)
            ? instance
            : throw new InvalidOperationException($"Nothing is bound for {type.Name}, needed by {receiver}.");

    private sealed class InjectionPlan
    {
        public InjectionPlan(Type type)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var chain = new Stack<Type>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                chain.Push(t);
            }

            var list = new List<MemberInfo>();
            foreach (var t in chain)
            {
                list.AddRange(t.GetFields(flags).Where(f => f.IsDefined(typeof(InjectAttribute))));
                list.AddRange(t.GetProperties(flags).Where(p => p.IsDefined(typeof(InjectAttribute)) && p.CanWrite));
                list.AddRange(t.GetMethods(flags).Where(m => m.IsDefined(typeof(InjectAttribute))));
            }

            // Fields first, then methods, so a Construct may already use injected fields.
            members = [.. list.OrderBy(m => m is MethodInfo ? 1 : 0)];
        }

        public ImmutableArray<MemberInfo> members { get; }
    }
}
