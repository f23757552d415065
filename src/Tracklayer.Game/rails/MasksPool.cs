/*
 * Lends out brushes in a ring and takes an inactive game object as a free one, so deactivating a
 * brush is all it takes to return it.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The brushes shared by every running reveal; it grows by one whenever all of them are in use.</summary>
public sealed class MasksPool : Component
{
    public Prefab maskTemplate = null!;

    public List<Mask> masksPool = [];

    public int initMasksValue = 60;

    private int _lastIndex;

    /// <summary>
    /// A reused brush comes back still inactive and counts as free until the caller activates it; a
    /// new one comes back active.
    /// </summary>
    public Mask RequestMask()
    {
        var count = masksPool.Count;
        for (var step = 1; step <= count; step++)
        {
            // The search starts after the last brush lent and ends on it: with 60 brushes and
            // _lastIndex 59, step 1 gives 0 and step 60 gives 59.
            var index = (_lastIndex + step) % count;
            if (!masksPool[index].gameObject.activeInHierarchy)
            {
                _lastIndex = index;
                return masksPool[index];
            }
        }

        var mask = CreateMask();
        mask.gameObject.SetActive(true);
        return mask;
    }

    public Mask CreateMask()
    {
        var mask = maskTemplate.Instantiate(transform).GetComponent<Mask>()!;
        SetMaskSprite(mask);
        masksPool.Add(mask);
        return mask;
    }

    public static void SetMaskSprite(Mask mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        mask.SetSprite(GameSettings.Instance.railMaskSprite, GameSettings.Instance.railMaskScale);
    }

    protected override void Start()
    {
        for (var i = 0; i < initMasksValue; i++)
        {
            CreateMask().Deactivate();
        }
    }
}
