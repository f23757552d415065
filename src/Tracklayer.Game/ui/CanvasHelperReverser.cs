using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Keeps an element where it was laid out when the safe area is applied: each time, it is set to no offset under a
/// parent without offsets and put back under its own parent at its own place among the siblings.
/// </summary>
public sealed class CanvasHelperReverser : Component
{
    public SafeArea CanvasHelperToObserve = null!;

    public Transform clearParent = null!;

    protected override void Start()
    {
        // The safe area was first applied when it woke, before this started listening.
        CanvasHelperToObserve.onSafeAreaApplied += Reverse;
        Reverse();
    }

    protected override void OnDestroy()
    {
        if (CanvasHelperToObserve is not null)
        {
            CanvasHelperToObserve.onSafeAreaApplied -= Reverse;
        }
    }

    private void Reverse()
    {
        var parent = transform.parent;
        var index = transform.GetSiblingIndex();
        transform.SetParent(clearParent, worldPositionStays: false);
        transform.localPosition = Vector3.Zero;
        transform.SetParent(parent, worldPositionStays: true);
        transform.SetSiblingIndex(index);
    }
}
