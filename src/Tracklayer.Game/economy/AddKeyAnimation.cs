using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A key earned flies from the completed region's lock to the key counter, which then pops; the end is announced
/// with the city's key count.
/// </summary>
public sealed class AddKeyAnimation : Component
{
    public Transform movableKey = null!;

    public Transform staticKey = null!;

    public float flyDelay;

    public float flyTime = 0.8f;

    public float scaleUpTime = 0.15f;

    public Vector3 scaleUpValue = new(1.3f, 1.3f, 1f);

    private City _city = null!;
    private KeysAdder _keysAdder = null!;
    private bool _subscribed;

    [ResetOnBoot]
    public static event Action<int>? onAnimationEnd;

    [Inject]
    public void Construct(City city, KeysAdder keysAdder)
    {
        _city = city;
        _keysAdder = keysAdder;
    }

    public void Init()
    {
        if (_subscribed)
        {
            return;
        }

        _keysAdder.OnKeyAdded += ShowAnimation;
        _subscribed = true;
    }

    public void ShowAnimation(Region region)
    {
        ArgumentNullException.ThrowIfNull(region);
        Tweens.Kill(movableKey);
        movableKey.gameObject.SetActive(true);
        movableKey.position = region.LockPosition with { Z = movableKey.position.Z };

        // The flight is in the animation's own space, so the counter is reached wherever the camera goes meanwhile.
        var target = transform.InverseTransformPoint(staticKey.position);
        Tweens.LocalMove(movableKey, new Vector3(target.X, target.Y, movableKey.localPosition.Z), flyTime)
            .SetDelay(flyDelay).SetEase(Ease.OutQuart).OnComplete(EndAnimation);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _keysAdder.OnKeyAdded -= ShowAnimation;
        }
    }

    private void EndAnimation()
    {
        movableKey.gameObject.SetActive(false);
        Tweens.Kill(staticKey, complete: true);
        staticKey.localScale = Vector3.One;
        Tweens.Scale(staticKey, scaleUpValue, scaleUpTime).SetEase(Ease.OutQuart).SetLoops(2, LoopType.Yoyo);
        onAnimationEnd?.Invoke(_city.Keys);
    }
}
