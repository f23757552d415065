using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>Starts tweens: moves, scales, plain values, delays and delayed calls, all on game time.</summary>
public static class Tweens
{
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(transform.gameObject, duration, () => transform.position, v => transform.position = v, to);

    public static Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Add(transform.gameObject, duration, () => transform.localPosition, v => transform.localPosition = v, to);

    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(transform.gameObject, duration, () => transform.localScale, v => transform.localScale = v, to);

    public static Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>; <paramref name="owner"/> ends it when destroyed.</summary>
    public static Tween Value(GameObject? owner, float from, float to, float duration, Action<float> setter) =>
        Add(owner, duration, () => new Vector3(from, 0, 0), v => setter(v.X), new Vector3(to, 0, 0));

    /// <summary>Waits, then completes: chain work with <see cref="Tween.OnComplete"/>.</summary>
    public static Tween Delay(float seconds, GameObject? owner = null) => Add(owner, seconds, null, null, Vector3.Zero).SetEase(Ease.Linear);

    public static Tween DelayedCall(float seconds, Action action, GameObject? owner = null) => Delay(seconds, owner).OnComplete(action);

    /// <summary>Kills every tween on the transform's object; with <paramref name="complete"/> they jump to their end first.</summary>
    public static void Kill(Transform transform, bool complete = false) => World.Current.tweens.KillFor(transform, complete);

    private static Tween Add(GameObject? owner, float duration, Func<Vector3>? getter, Action<Vector3>? setter, Vector3 to) =>
        World.Current.tweens.Add(new Tween(owner, duration, getter, setter, to));
}
