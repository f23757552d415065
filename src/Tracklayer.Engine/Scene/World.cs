/*
 * Owns the run from Boot through repeated Tick calls to Shutdown, and drives component lifecycles.
 * GameObject and Component report additions, activation and enabling here; Wake and
 * OnEnabledChanged turn these into Awake and OnEnable and queue Start for the next start step. The
 * awoken, live and started flags on each component guard against repeated callbacks. Destruction
 * and scene loads are only recorded when requested and carried out at the end of a frame, so the
 * frame's loops don't lose entries beneath them. While a defer scope is open, first awakenings
 * collect in a pending list.
 */
using System.Collections;

namespace Tracklayer.Engine;

/// <summary>
/// The running game: its scenes, objects, routines, tweens, input, physics and drawing. One world exists per boot
/// and <see cref="Current"/> is it; statics of the game are reset at every boot (<see cref="ResetOnBootAttribute"/>).
/// <para>Frame order, fixed:
/// 1. work posted to the main thread;
/// 2. input events (pointer down/up/click/drag to their targets, touch fingers, keys);
/// 3. trigger enter/exit;
/// 4. <c>Start</c> of components that have not started;
/// 5. <c>Update</c>;
/// 6. routines (one-frame waits, game-time waits, conditions);
/// 7. tweens;
/// 8. <c>LateUpdate</c>, after which the input source forgets its one-frame values (key presses, the wheel);
/// 9. interface layout (canvases fit the screen and follow their camera, layout groups place their children);
/// 10. audio (the sound backend takes the frame's changes);
/// 11. drawing (when the host draws);
/// 12. end-of-frame routines;
/// 13. destruction, then a requested scene load.</para>
/// </summary>
public sealed class World
{
    [ResetOnBoot]
    private static World? _current;

    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _startQueue = [];
    /// <summary>
    /// Holds both GameObjects and single Components, in the order in which they are to be
    /// destroyed.
    /// </summary>
    private readonly List<object> _destroyQueue = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly ScratchLists<Component> _componentSnapshots = new();
    private readonly Scene _survivors = new("DontDestroyOnLoad", -1);
    private readonly GameDefinition _definition;
    /// <summary>
    /// Number of open defer scopes; first awakenings are held back while it is above zero.
    /// </summary>
    private int _deferDepth;
    private int? _sceneToLoad;
    private bool _updatesDirty;

    internal World(GameDefinition definition)
    {
        _definition = definition;
        // A placeholder scene, so that objects created by the hook before the first scene have
        // somewhere to go. Loading a scene destroys those still in it, but not those moved to the
        // survivors.
        activeScene = new Scene("Boot", -1);
        ActiveSceneForNewObjects = activeScene;
        input = new InputSystem(this);
        input.AddRaycaster(ui);
    }

    public static World Current => _current ?? throw new InvalidOperationException("No world: the game was not booted.");

    internal static bool HasCurrent => _current is not null;

    public Scene activeScene { get; private set; }

    public string productName => _definition.ProductName;

    internal Scene ActiveSceneForNewObjects { get; private set; }

    internal RoutineRunner routines { get; } = new();

    internal TweenRunner tweens { get; } = new();

    internal InputSystem input { get; }

    internal PhysicsWorld physics { get; } = new();

    internal RenderWorld rendering { get; } = new();

    internal UiWorld ui { get; } = new();

    internal AudioWorld audio { get; } = new();

    /// <summary>Snapshots of children, so that switching a hierarchy on or off lets the callbacks reparent.</summary>
    internal ScratchLists<Transform> childSnapshots { get; } = new();

    /// <summary>Loaded scenes in load order: the survivors first, then the active scene.</summary>
    internal IEnumerable<Scene> Scenes
    {
        get
        {
            yield return _survivors;
            yield return activeScene;
        }
    }

    /// <summary>The host's platform and input are in place before the first scene, whose objects may read them as they wake.</summary>
    internal static World Boot(GameDefinition definition, IPlatform platform, IInputSource input, IAudioBackend? audio)
    {
        _current?.Shutdown();
        // Must follow the shutdown, whose callbacks may still use the old statics, and precede the
        // assignments below, which it could otherwise wipe.
        StaticResets.ResetAll();
        _current = new World(definition);
        _current.audio.backend = audio;
        Application.platform = platform;
        Input.source = input;
        Application.isFocused = true;
        definition.BeforeFirstScene();
        // Loads a scene only if the hook requested one; otherwise the placeholder scene stays
        // active.
        _current.LoadPendingScene();
        return _current;
    }

    /// <summary>Ends the run: quit callbacks, then every object destroyed (the loader closes the save there).</summary>
    internal void Shutdown()
    {
        if (_current != this)
        {
            return;
        }

        Application.RaiseQuitting();
        foreach (var component in AllComponents().ToList())
        {
            // Checked again for each component, because an earlier quit callback may have
            // destroyed this one.
            if (component.hooks.quit && !component.isDestroyed)
            {
                component.CallOnApplicationQuit();
            }
        }

        foreach (var scene in Scenes.ToList())
        {
            foreach (var root in scene.rootObjects.ToList())
            {
                GameObject.Destroy(root);
            }
        }

        ProcessDestroyQueue();
        // Cleared last, so that OnDisable and OnDestroy callbacks can still reach Current.
        _current = null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds in the fixed order documented above.</summary>
    internal void Tick(float realDelta, IRenderBackend? backend)
    {
        MainThread.RunPending();
        Time.Advance(realDelta);
        input.ProcessFrame();
        physics.ProcessTriggers();
        RunStarts();
        RunUpdates(_updates, static c => c.CallUpdate());
        routines.StepFrame();
        tweens.Step(Time.deltaTime);
        RunUpdates(_lateUpdates, static c => c.CallLateUpdate());
        input.EndFrame();
        ui.Update();
        audio.Sync();
        if (backend is not null)
        {
            rendering.Draw(backend);
        }

        routines.StepEndOfFrame();
        ProcessDestroyQueue();
        // Builds the new scene after the last step of the frame, so its components get their first
        // Start and Update in the next Tick.
        LoadPendingScene();
    }

    internal void SetFocus(bool focused)
    {
        Application.RaiseFocus(focused);
        foreach (var component in AllComponents().ToList())
        {
            // The state is read just before the call, since an earlier focus callback may have
            // disabled or destroyed the component.
            if (component.hooks.focus && component.isActiveAndEnabled)
            {
                component.CallOnApplicationFocus(focused);
            }
        }
    }

    internal void RequestSceneLoad(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _definition.Scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"Scene with build index {buildIndex} is not in the build.");
        }

        // A later request in the same frame replaces an earlier one, so only the last scene is
        // loaded.
        _sceneToLoad = buildIndex;
    }

    /// <summary>
    /// Holds back <c>Awake</c>/<c>OnEnable</c> of components created until the returned scope ends, so that a scene
    /// or a prefab is complete (and injected) before any of its components runs.
    /// </summary>
    internal DeferScope DeferLifecycle()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void OnComponentAdded(Component component)
    {
        // Registration happens even on an inactive object: RunUpdates skips components that aren't
        // started and live, so enabling and disabling never has to touch these lists.
        if (component.hooks.update || component.hooks.lateUpdate)
        {
            if (component.hooks.update)
            {
                _updates.Add(component);
            }

            if (component.hooks.lateUpdate)
            {
                _lateUpdates.Add(component);
            }
        }

        // Nothing is queued for an inactive object; OnActivated picks the component up when the
        // object becomes active.
        if (!component.gameObject.activeInHierarchy)
        {
            return;
        }

        if (_deferDepth > 0)
        {
            _pendingAwake.Add(component);
            return;
        }

        Wake(component);
    }

    internal void OnActivated(GameObject go)
    {
        var components = _componentSnapshots.Copy(go.components);
        try
        {
            foreach (var component in components)
            {
                if (component.isDestroyed)
                {
                    continue;
                }

                // Only the first awakening is deferred; a component that is already awoken gets
                // OnEnable at once, even inside a scope. Switching an object off and on within a
                // scope can queue a component twice, which the flags checked in Wake make
                // harmless.
                if (_deferDepth > 0 && !component.awoken)
                {
                    _pendingAwake.Add(component);
                    continue;
                }

                Wake(component);
            }
        }
        finally
        {
            _componentSnapshots.Return(components);
        }
    }

    /// <summary>
    /// Handles one object only; GameObject.UpdateActiveInHierarchy makes the call for each
    /// descendant whose state changes.
    /// </summary>
    internal void OnDeactivated(GameObject go)
    {
        var components = _componentSnapshots.Copy(go.components);
        try
        {
            foreach (var component in components)
            {
                if (component.live)
                {
                    // Cleared before the callback, so that an OnDisable which changes the enabled
                    // flag cannot trigger a second OnDisable.
                    component.live = false;
                    component.CallOnDisable();
                }
            }
        }
        finally
        {
            _componentSnapshots.Return(components);
        }

        routines.StopAll(go);
    }

    internal void OnEnabledChanged(Component component)
    {
        // Changes made in these states need no action now: Wake reads the enabled flag when the
        // component is awoken or its object is activated.
        if (!component.gameObject.activeInHierarchy || component.isDestroyed || !component.awoken)
        {
            return;
        }

        if (component.enabled && !component.live)
        {
            component.live = true;
            component.CallOnEnable();
            QueueStart(component);
        }
        else if (!component.enabled && component.live)
        {
            component.live = false;
            component.CallOnDisable();
        }
    }

    internal void QueueDestroy(GameObject go)
    {
        // The whole subtree is marked at once, so component lookups skip it for the rest of the
        // frame although it is removed only at the end.
        go.isDestroyed = true;
        foreach (var component in go.components)
        {
            component.isDestroyed = true;
        }

        foreach (var child in go.transform.children)
        {
            QueueDestroy(child.gameObject);
        }

        // Added after its children, so they are destroyed first: for A with children B and C the
        // queue gets B, C, A. A child queued earlier on its own appears twice, and DestroyNow
        // ignores the second entry.
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component component)
    {
        component.isDestroyed = true;
        _destroyQueue.Add(component);
    }

    internal void MarkSurvivor(GameObject go)
    {
        var root = go.transform.parent is null ? go : throw new InvalidOperationException("Only root objects survive scene loads.");
        root.scene?.RemoveRoot(root);
        // LoadPendingScene destroys only the active scene's roots, so moving the root to this list
        // is what keeps it alive.
        _survivors.AddRoot(root);
        SetScene(root, _survivors);
        root.dontDestroyOnLoad = true;
    }

    internal T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.rootObjects)
            {
                if (root.isDestroyed)
                {
                    continue;
                }

                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.rootObjects)
            {
                if (!root.isDestroyed)
                {
                    root.CollectInChildren(list, includeInactive);
                }
            }
        }

        return list;
    }

    internal IEnumerable<Component> AllComponents() => FindObjectsOfType<Component>(includeInactive: true);

    internal void EndDefer()
    {
        // Only the end of the outermost scope wakes components. The depth is already zero by then,
        // so components that an Awake adds to active objects wake immediately.
        _deferDepth--;
        if (_deferDepth > 0)
        {
            return;
        }

        while (_pendingAwake.Count > 0)
        {
            // The batch is copied and the list cleared first, because an Awake may open its own
            // scope, whose end runs this loop on the same list.
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var component in batch)
            {
                // A component whose object was switched off during the build is dropped here and
                // awoken by OnActivated later.
                if (!component.isDestroyed && component.gameObject.activeInHierarchy)
                {
                    Wake(component);
                }
            }
        }
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var child in go.transform.children)
        {
            SetScene(child.gameObject, scene);
        }
    }

    private void Wake(Component component)
    {
        if (!component.awoken)
        {
            // Set before the call, so that an Awake which switches its object off and on is not
            // run again.
            component.awoken = true;
            component.CallAwake();
        }

        // Everything is read after Awake, which may have disabled, deactivated or destroyed the
        // component, or already caused its OnEnable.
        if (component.enabled && !component.live && component.gameObject.activeInHierarchy && !component.isDestroyed)
        {
            component.live = true;
            component.CallOnEnable();
            QueueStart(component);
        }
    }

    private void QueueStart(Component component)
    {
        // Enabling a component several times before its Start adds several entries; RunStarts
        // checks the started flag, so Start still runs once.
        if (!component.started)
        {
            _startQueue.Add(component);
        }
    }

    private void RunStarts()
    {
        // Starts may create components that start in this same step, as an engine would before their first update.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            if (!component.started && component.live && !component.isDestroyed)
            {
                component.started = true;
                component.CallStart();
            }
        }

        // A component disabled before its Start stays queued and gets it in the first start step
        // in which it is live again.
        _startQueue.RemoveAll(static c => c.started || c.isDestroyed);
    }

    private void RunUpdates(List<Component> list, Action<Component> call)
    {
        // The count is fixed up front, so components added by a callback wait for a later pass. A
        // component queued for destruction stays live until the end of the frame and still gets
        // its call.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var component = list[i];
            if (component.started && component.live)
            {
                call(component);
            }
        }

        // Destroyed components are purged only after a pass, because removing them during one
        // would shift the indices and skip others. Until then their cleared live flag keeps them
        // from being called.
        if (_updatesDirty)
        {
            _updates.RemoveAll(static c => c.isDestroyed);
            _lateUpdates.RemoveAll(static c => c.isDestroyed);
            _updatesDirty = false;
        }
    }

    private void ProcessDestroyQueue()
    {
        // Repeats because OnDisable and OnDestroy callbacks may queue more objects, which are then
        // destroyed in the same step.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject go)
                {
                    DestroyNow(go);
                }
                else if (item is Component component)
                {
                    DestroyComponentNow(component);
                }
            }
        }
    }

    private void DestroyNow(GameObject go)
    {
        // A null scene marks an object that is already destroyed, which makes duplicate queue
        // entries harmless.
        if (go.world != this || go.scene is null)
        {
            return;
        }

        foreach (var child in go.transform.children.ToArray())
        {
            DestroyNow(child.gameObject);
        }

        foreach (var component in go.components.ToArray())
        {
            DestroyComponentNow(component);
        }

        routines.StopAll(go);
        tweens.KillFor(go);
        if (go.transform.parent is null)
        {
            go.scene.RemoveRoot(go);
        }
        else
        {
            go.transform.parent.RemoveChildOnDestroy(go.transform);
        }

        // Comes last, so that callbacks can still read the object's scene and the root list above
        // can be reached.
        go.scene = null;
    }

    private void DestroyComponentNow(Component component)
    {
        // A component can be queued alone and again through its object; once it has left the list,
        // the second request ends here.
        if (!component.gameObject.components.Contains(component))
        {
            return;
        }

        if (component.live)
        {
            component.live = false;
            component.CallOnDisable();
        }

        // A component that was never awoken gets no OnDestroy, so the method can rely on Awake
        // having been called.
        if (component.awoken)
        {
            component.CallOnDestroy();
        }

        component.gameObject.components.Remove(component);
        _updatesDirty = true;
    }

    private void LoadPendingScene()
    {
        if (_sceneToLoad is not { } index)
        {
            return;
        }

        // Cleared before any callback runs, so that a load requested while the old scene is
        // destroyed or the new one is built survives until the next call.
        _sceneToLoad = null;
        foreach (var root in activeScene.rootObjects.ToList())
        {
            GameObject.Destroy(root);
        }

        // The old scene is emptied while it is still the active one, so its OnDestroy callbacks
        // don't see the new scene.
        ProcessDestroyQueue();
        var definition = _definition.Scenes[index];
        activeScene = new Scene(definition.Name, index);
        ActiveSceneForNewObjects = activeScene;
        using (DeferLifecycle())
        {
            definition.Build(activeScene);
        }

        // Raised after the scope has ended, so listeners find the active objects awoken and
        // enabled, but before the next start step.
        SceneManager.RaiseSceneLoaded(activeScene);
    }

    internal readonly struct DeferScope(World world) : IDisposable
    {
        /// <summary>
        /// Each call lowers the depth by one, so a scope must be disposed exactly once, as a using
        /// block does; a second call would let components wake before an outer scope has ended.
        /// </summary>
        public void Dispose() => world.EndDefer();
    }
}
