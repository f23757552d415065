/*
 * Holds the tweens that Tweens creates and passes to Add. Killing one only marks it inactive; it
 * stays in the list, and in count, until Step sweeps it out after its loop.
 */
namespace Tracklayer.Engine;

/// <summary>Advances the running tweens once per frame on game time; a tween whose object was destroyed ends silently.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int count => _tweens.Count;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    public void Step(float dt)
    {
        // Fixed before the loop, so a tween added by a setter or completion callback first
        // advances on the next Step.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var tween = _tweens[i];
            if (tween.target is { isDestroyed: true })
            {
                tween.Kill();
                continue;
            }

            tween.Step(dt);
        }

        _tweens.RemoveAll(static t => !t.isActive);
    }

    public void KillFor(GameObject target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.target == target)
            {
                tween.Kill();
            }
        }
    }

    public void KillFor(Transform target, bool complete)
    {
        // Iterates over a copy because completing a tween runs its callbacks, which may add to the
        // list.
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.target == target.gameObject)
            {
                tween.Kill(complete);
            }
        }
    }
}
