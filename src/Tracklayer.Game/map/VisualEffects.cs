/*
 * Start creates one pool and registers each entry of visualEffects in it, keeping the returned id
 * in poolId. Play then finds an entry by type, takes a copy by that id, places and activates it,
 * and schedules its return. Start therefore has to run before Play.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Plays pooled effects at a point of the map (the burst where a region opens).</summary>
public sealed class VisualEffects : Component
{
    [ResetOnBoot]
    private static VisualEffects? _instance;

    public string fxPoolName = "FX";

    public VisualEffect[] visualEffects = [];

    /// <summary>
    /// Searched for on first use, inactive objects included, then cached; a search that finds
    /// nothing is repeated next time.
    /// </summary>
    public static VisualEffects? Instance => _instance ??= GameObject.FindObjectOfType<VisualEffects>(includeInactive: true);

    public void Play(EffectType type, Vector3 position)
    {
        // The first entry wins if two share a type.
        var effect = visualEffects.FirstOrDefault(e => e.type == type);
        if (effect is null)
        {
            Log.Error("Effect is null");
            return;
        }

        if (GamePoolManager.GetObjectFromPool(fxPoolName, effect.poolId) is not { } copy)
        {
            return;
        }

        copy.transform.position = position;
        GamePoolManager.ActivateObjectWithParticles(copy, null, isForceLoop: false);
        Tweens.DelayedCall(effect.deactiveTime, () => GamePoolManager.ReturnObjectToPool(copy));
    }

    protected override void Start()
    {
        GamePoolManager.CreatePool(fxPoolName);
        foreach (var effect in visualEffects)
        {
            effect.poolId = GamePoolManager.AddObjectToPool(
                fxPoolName, effect.template, effect.countInPool, new GamePoolSettings { averageCount = 100, isUseAverageCount = false });
        }
    }

    protected override void OnDestroy()
    {
        // Destroying an instance other than the cached one leaves the cache alone.
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
