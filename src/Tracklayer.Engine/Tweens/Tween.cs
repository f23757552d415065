using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// One running animation of a value over game time. Made by <see cref="Tweens"/>; configure it with the fluent
/// setters right after creation. Its start value is taken when it first advances (after any delay), so chained
/// tweens start from where the previous one left off.
/// </summary>
public sealed class Tween
{
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3>? _setter;
    private Vector3 _from;
    private float _elapsed;
    private float _delay;
    private bool _begun;
    private int _loopsDone;

    internal Tween(GameObject? target, float duration, Func<Vector3>? getter, Action<Vector3>? setter, Vector3 to)
    {
        this.target = target;
        this.duration = Math.Max(0f, duration);
        _getter = getter;
        _setter = setter;
        endValue = to;
    }

    public float duration { get; }

    public Vector3 endValue { get; }

    public Ease ease { get; private set; } = Ease.OutQuad;

    /// <summary>Loops to play; -1 for ever.</summary>
    public int loops { get; private set; } = 1;

    public LoopType loopType { get; private set; }

    public bool isPlaying { get; private set; } = true;

    public bool isActive { get; private set; } = true;

    internal GameObject? target { get; }

    internal Action? onComplete { get; private set; }

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count;
        loopType = type;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = seconds;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    public void Pause() => isPlaying = false;

    public void Play() => isPlaying = true;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }

        if (complete)
        {
            _setter?.Invoke(endValue);
            isActive = false;
            onComplete?.Invoke();
        }

        isActive = false;
    }

    /// <summary>Advances by <paramref name="dt"/>; returns false once it has ended.</summary>
    internal bool Step(float dt)
    {
        if (!isActive)
        {
            return false;
        }

        if (!isPlaying)
        {
            return true;
        }

        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f)
            {
                return true;
            }

            dt = -_delay;
            _delay = 0f;
        }

        if (!_begun)
        {
            _begun = true;
            _from = _getter?.Invoke() ?? Vector3.Zero;
        }

        _elapsed += dt;
        while (true)
        {
            var done = duration <= 0f || _elapsed >= duration;
            var t = duration <= 0f ? 1f : Math.Min(1f, _elapsed / duration);
            var forward = loopType != LoopType.Yoyo || _loopsDone % 2 == 0;
            var eased = Easing.Evaluate(ease, forward ? t : 1f - t);
            _setter?.Invoke(Vector3.Lerp(_from, endValue, eased));
            if (!done)
            {
                return true;
            }

            _loopsDone++;
            if (loops >= 0 && _loopsDone >= Math.Max(1, loops))
            {
                isActive = false;
                onComplete?.Invoke();
                return false;
            }

            _elapsed = duration <= 0f ? 0f : _elapsed - duration;
            if (duration <= 0f)
            {
                return true;
            }
        }
    }
}
