/*
 * Activate sets up a flight and switches the object on; Update then moves it by the elapsed
 * fraction of the flight time, and on arrival Deactivate calls back and switches it off.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A coin flying in a straight line to a target that may itself move, then calling back once.</summary>
public sealed class FlyToTargetCoin : Component
{
    private Vector3 _startPosition;
    private Transform? _target;
    private float _lerpSpeed;
    private float _lerp;
    private Action? _callback;

    public bool IsActive => gameObject.activeSelf;

    public void Activate(Vector3 start, Transform target, float time, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(target);
        _startPosition = start;
        _target = target;
        _lerp = 0f;
        _lerpSpeed = 1f / time;
        _callback = callback;
        transform.position = start;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_target is null)
        {
            return;
        }

        _lerp = Math.Clamp(_lerp + (_lerpSpeed * Time.deltaTime), 0f, 1f);
        transform.position = _startPosition + ((_target.position - _startPosition) * _lerp);
        // The exact comparison works because Clamp returns 1f itself once the sum reaches or
        // passes it.
        if (_lerp == 1f)
        {
            Deactivate();
        }
    }

    private void Deactivate()
    {
        var callback = _callback;
        _callback = null;
        // The coin is still active during the callback, so a launch made from it through
        // FlyToTargetCoinsWidget passes this coin over.
        callback?.Invoke();
        gameObject.SetActive(false);
    }
}
