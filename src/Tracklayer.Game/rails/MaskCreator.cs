/*
 * Gives every reveal request its own MaskingEnumerator instance and keeps it listed until its
 * onFinish event arrives, when the list entry, the subscription and the game object are all
 * dropped together.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Starts the reveals of new rails and removes each one when it is done.</summary>
public sealed class MaskCreator : MonoSingleton<MaskCreator>
{
    public Prefab maskingEnumeratorTemplate = null!;

    public MasksPool pool = null!;

    public Transform enumeratorsParent = null!;

    private readonly List<MaskingEnumerator> _maskingEnumeratorsList = [];

    public IReadOnlyList<MaskingEnumerator> Running => _maskingEnumeratorsList;

    public void InitMasking(IMaskInteraction maskInteraction, Vector3[] points, float speed, float delay, Action? callback)
    {
        var enumerator = maskingEnumeratorTemplate.Instantiate(enumeratorsParent).GetComponent<MaskingEnumerator>()!;
        // Subscribed before Init, because Init starts the routine that ends by raising onFinish; a
        // finish nobody hears would leave the object and its list entry behind.
        enumerator.onFinish += OnMaskinEnumeratorFinish;
        enumerator.Init(maskInteraction, pool, points, speed, delay, callback);
        _maskingEnumeratorsList.Add(enumerator);
    }

    public void OnMaskinEnumeratorFinish(MaskingEnumerator me)
    {
        ArgumentNullException.ThrowIfNull(me);
        _maskingEnumeratorsList.Remove(me);
        me.onFinish -= OnMaskinEnumeratorFinish;
        GameObject.Destroy(me.gameObject);
    }
}
