/*
 * Routes calls by pool name to a GamePool, which finds the GamePoolObject that owns the copies.
 * CreatePool comes first, then AddObjectToPool, whose id or template serves GetObjectFromPool; the
 * caller activates the copy and later hands it to ReturnObjectToPool, which finds the kind through
 * the copy's GamePoolTracker, not by name. The static table and the holder object are shared by
 * all pools, and destroying the holder clears them through GamePoolHolder.
 */
using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Named pools of reusable scene objects (the map's effects). Copies are handed out inactive; the caller activates
/// them here, which restarts their particles, animations and trails; a returned copy is parked under its pool and
/// freed one frame later.
/// </summary>
public static class GamePoolManager
{
    private static readonly Vector3 _defaultPosition = new(-60, 0, 0);

#pragma warning disable IDE1006 // the pool table keeps its historical name
    [ResetOnBoot]
    private static Dictionary<string, GamePool>? GamePoolDict;
#pragma warning restore IDE1006

    [ResetOnBoot]
    private static GameObject? _poolHolder;

    public static void CreatePool(string iPoolName)
    {
        // A destroyed holder counts as none, so pools can be created again after a scene unload.
        if (_poolHolder is null || _poolHolder.isDestroyed)
        {
            _poolHolder = new GameObject("GamePoolHolder");
            _poolHolder.transform.position = _defaultPosition;
            _poolHolder.AddComponent<GamePoolHolder>();
        }

        GamePoolDict ??= [];
        if (!GamePoolDict.ContainsKey(iPoolName))
        {
            GamePoolDict[iPoolName] = new GamePool(iPoolName, _poolHolder.transform);
        }
    }

    /// <summary>The kind id of the template in the pool (registering it with its copies when new), or -1.</summary>
    public static int AddObjectToPool(string iPoolName, Prefab? template, int iCount, GamePoolSettings settings)
    {
        // A null template and an unknown pool both give -1, which no kind has because ids start at
        // 1.
        if (template is null || Pool(iPoolName) is not { } pool)
        {
            return -1;
        }

        return pool.Add(template, iCount, settings);
    }

    /// <summary>
    /// An unknown pool gives null silently, an unknown id gives null and logs an error; when every
    /// copy is busy, the kind makes another.
    /// </summary>
    public static GameObject? GetObjectFromPool(string iPoolName, int iObjectId) =>
        Pool(iPoolName)?.Find(iObjectId)?.GetFreeObject();

    public static GameObject? GetObjectFromPool(string iPoolName, Prefab template) =>
        Pool(iPoolName)?.Find(template)?.GetFreeObject();

    public static bool ContainsObjectInPool(string iPoolName, int iObjectId) => Pool(iPoolName)?.Contains(iObjectId) ?? false;

    public static bool ContainsObjectInPool(string iPoolName, Prefab template) => Pool(iPoolName)?.Contains(template) ?? false;

    public static void ActivateObject(GameObject pooled)
    {
        pooled.SetActive(true);
        pooled.SendMessage("OnPoolActivate");
    }

    public static void ActivateObjectWithParticles(GameObject pooled, object? value, bool isForceLoop)
    {
        pooled.SetActive(true);
        pooled.SendMessage("OnPoolActivate", value);
        // The routine runs on the holder, so without one the object is activated but its effects
        // are not restarted.
        _poolHolder?.GetComponent<GamePoolHolder>()?.StartRoutine(RestartEffects(pooled, isForceLoop));
    }

    public static void StopLoopParticles(GameObject pooled)
    {
        foreach (var particles in pooled.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            particles.loop = false;
            particles.Stop();
        }
    }

    public static void StopTrailPath(GameObject pooled)
    {
        foreach (var trail in pooled.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
        {
            if (trail.time > 0f)
            {
                // The sign marks a stopped trail and keeps its length: 0.5 becomes -0.5, and
                // RestartEffects looks for the negative value to turn it back. The check above
                // keeps a second stop from flipping it again.
                trail.time = -trail.time;
                trail.Clear();
                trail.enabled = false;
            }
        }
    }

    public static bool ReturnObjectToPool(GameObject pooled, bool isDestroyNonPoolObject = false) =>
        ReturnObjectToPool(pooled, isDestroyNonPoolObject, useSetParent: false);

    /// <summary>
    /// True when the copy was parked or a non-pooled object destroyed; false when it is already
    /// gone, is not handed out, or is not pooled and the flag is off.
    /// </summary>
    public static bool ReturnObjectToPool(GameObject pooled, bool isDestroyNonPoolObject, bool useSetParent)
    {
        if (pooled.isDestroyed)
        {
            return false;
        }

        var tracker = pooled.GetComponent<GamePoolTracker>();
        if (tracker?.GamePoolObject is not { } kind)
        {
            if (isDestroyNonPoolObject)
            {
                GameObject.Destroy(pooled);
                return true;
            }

            return false;
        }

        return kind.Return(tracker, useSetParent);
    }

    /// <summary>
    /// Copies still handed out are destroyed too, wherever they are parented.
    /// </summary>
    public static void RemoveObjectFromPool(string iPoolName, int iObjectId) => Pool(iPoolName)?.Remove(iObjectId);

    public static void ClearPool(string iPoolName)
    {
        if (Pool(iPoolName) is { } pool)
        {
            pool.Clear();
            GamePoolDict!.Remove(iPoolName);
        }
    }

    public static void ClearAll()
    {
        foreach (var name in GamePoolDict?.Keys.ToArray() ?? [])
        {
            ClearPool(name);
        }

        // Both fields are emptied before the destroy, because GamePoolHolder.OnDestroy calls
        // ClearAll again and must then find no pools and no holder.
        GamePoolDict = null;
        var holder = _poolHolder;
        _poolHolder = null;
        GameObject.Destroy(holder);
    }

    private static GamePool? Pool(string name) => GamePoolDict is not null && GamePoolDict.TryGetValue(name, out var pool) ? pool : null;

    private static IEnumerator RestartEffects(GameObject pooled, bool isForceLoop)
    {
        // The object's own systems are listed with its children's too, and restarted twice; harmless, and kept.
        var own = pooled.GetComponents<ParticleSystem>();
        foreach (var particles in own.Concat(pooled.GetComponentsInChildren<ParticleSystem>()))
        {
            // StopLoopParticles leaves loop off, and here only this flag turns it back on.
            if (isForceLoop)
            {
                particles.loop = true;
            }

            particles.Stop();
            particles.Play();
        }

        foreach (var animator in pooled.GetComponentsInChildren<Animator>())
        {
            animator.Play("Base Layer.Play");
        }

        foreach (var child in pooled.transform.children)
        {
            foreach (var trail in child.gameObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true))
            {
                if (trail.time < 0f)
                {
                    trail.enabled = true;
                    trail.time = -trail.time;
                    trail.Clear();
                }
            }
        }

        // The work is done in the first step; the yield only makes this an iterator that
        // StartRoutine can run.
        yield return null;
    }
}
