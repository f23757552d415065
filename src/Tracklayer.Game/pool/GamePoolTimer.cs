/*
 * Counts down from TimeToReturn, which the OnPoolActivate message loads, and at zero stops trails
 * and particles and hands the object back, or destroys it if it is not pooled.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Returns its pooled object by itself a set time after it was activated.</summary>
public sealed class GamePoolTimer : Component
{
    public bool isTimerEnabled = true;

    public float TimeToReturn;

    private float _timeToReturn;

    /// <summary>
    /// With 4 seconds set and 1 left this gives 0.75; no set time reads as finished.
    /// </summary>
    public float GetProgress() => TimeToReturn <= 0f ? 1f : 1f - (_timeToReturn / TimeToReturn);

    public void SetTimer(float t) => _timeToReturn = t;

    public void OnPoolActivate() => _timeToReturn = TimeToReturn;

    protected override void Update()
    {
        if (!isTimerEnabled || _timeToReturn <= 0f)
        {
            return;
        }

        _timeToReturn -= Time.deltaTime;
        if (_timeToReturn <= 0f)
        {
            GamePoolManager.StopTrailPath(gameObject);
            GamePoolManager.StopLoopParticles(gameObject);
            GamePoolManager.ReturnObjectToPool(gameObject, isDestroyNonPoolObject: true);
        }
    }
}
