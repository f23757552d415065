namespace Tracklayer.Engine;

/// <summary>
/// A scene object: a name, an active flag, a <see cref="Transform"/> and components.
/// <para>Lifecycle (driven by <see cref="World"/>): a component added to an active object is awoken at once
/// (<c>Awake</c>, then <c>OnEnable</c> when enabled) and gets <c>Start</c> before its first <c>Update</c>; on an inactive
/// object both wait for its first activation. While a scene or a prefab is being built, awakening waits until the
/// build is complete. Deactivating calls <c>OnDisable</c> and stops the routines running on the object and its children.
/// <see cref="Destroy(GameObject)"/> takes effect at the end of the frame: <c>OnDisable</c>, then <c>OnDestroy</c>,
/// children before parents.</para>
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        world = World.Current;
        if (parent is null)
        {
            scene = world.ActiveSceneForNewObjects;
            scene.AddRoot(this);
            activeInHierarchy = true;
        }
        else
        {
            scene = parent.gameObject.scene;
            transform.SetParentSilently(parent);
            activeInHierarchy = parent.gameObject.activeInHierarchy;
        }
    }

    public string name { get; set; }

    public Transform transform { get; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy { get; private set; }

    public Scene? scene { get; internal set; }

    /// <summary>True once destruction has been asked for; the object disappears at the end of the frame.</summary>
    public bool isDestroyed { get; internal set; }

    internal World world { get; }

    internal List<Component> components => _components;

    internal bool dontDestroyOnLoad { get; set; }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.isDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || isDestroyed)
        {
            return;
        }

        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    /// <summary>Sends a message to every component that has a public or private instance method of that name.</summary>
    public void SendMessage(string methodName, object? value = null) => MessageDispatcher.Send(this, methodName, value);

    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is not null && !gameObject.isDestroyed)
        {
            gameObject.world.QueueDestroy(gameObject);
        }
    }

    public static void Destroy(Component? component)
    {
        if (component is not null && !component.isDestroyed)
        {
            component.gameObject.world.QueueDestroy(component);
        }
    }

    /// <summary>Keeps the object (a root) alive across scene loads until the application ends.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => gameObject.world.MarkSurvivor(gameObject);

    /// <summary>The first component of the type among the loaded scenes' objects, in scene and hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => name;

    internal void OnParentChanged()
    {
        scene = transform.parent?.gameObject.scene ?? scene;
        UpdateActiveInHierarchy();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.isDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in transform.children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    private void Attach(Component component)
    {
        if (isDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed {name}.");
        }

        component.Bind(this);
        _components.Add(component);
        component.OnAttached();
        world.OnComponentAdded(component);
    }

    private void UpdateActiveInHierarchy()
    {
        var now = _activeSelf && (transform.parent?.gameObject.activeInHierarchy ?? true);
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        if (now)
        {
            world.OnActivated(this);
        }
        else
        {
            world.OnDeactivated(this);
        }

        var children = world.childSnapshots.Copy(transform.children);
        try
        {
            foreach (var child in children)
            {
                child.gameObject.UpdateActiveInHierarchy();
            }
        }
        finally
        {
            world.childSnapshots.Return(children);
        }
    }
}
