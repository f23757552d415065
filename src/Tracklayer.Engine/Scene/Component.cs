using System.Collections;

namespace Tracklayer.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override only the lifecycle methods you need: the engine calls
/// <see cref="Update"/> and <see cref="LateUpdate"/> only on types that override them.
/// <para>Order for one component: <c>Awake</c> (on creation, or first activation) → <c>OnEnable</c> → <c>Start</c>
/// (before its first <c>Update</c>) → every frame <c>Update</c> and <c>LateUpdate</c> → <c>OnDisable</c> (when disabled
/// or its object deactivated) → <c>OnDestroy</c> (at the end of the frame in which it was destroyed).</para>
/// <para>Routines started here are owned by the object: they stop when it is deactivated or destroyed; disabling the
/// component alone does not stop them.</para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject gameObject { get; private set; } = null!;

    public Transform transform => gameObject.transform;

    public string name => gameObject.name;

    public bool isDestroyed { get; internal set; }

    internal bool awoken { get; set; }

    internal bool started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool live { get; set; }

    internal ComponentHooks hooks { get; private set; } = null!;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            gameObject.world.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy && !isDestroyed;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component's object; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy || isDestroyed)
        {
            Log.Error($"Routine couldn't be started because the game object '{name}' is inactive!");
            return Routine.Finished;
        }

        return gameObject.world.routines.Start(gameObject, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine running on this component's object.</summary>
    public void StopAllRoutines() => gameObject.world.routines.StopAll(gameObject);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallOnTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    /// <summary>
    /// Called as soon as the component is on its object, before any lifecycle call, even while a scene is being built:
    /// a component that cannot work without another one on its object adds it here.
    /// </summary>
    internal virtual void OnAttached()
    {
    }

    internal void Bind(GameObject owner)
    {
        gameObject = owner;
        hooks = ComponentHooks.For(GetType());
    }
}
