/*
 * Constructing an instance is all it takes to run the effect: the constructor checks its
 * arguments, stores them and starts Burst on the host. Burst takes coins from the pool, moves them
 * in two timed legs through MoveAll, returns them and then calls back. The arrays of coins,
 * targets and speeds share one index per coin.
 */
using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The offline income's burst: ten coins spring out of a point in 0.1 s, then gather into the final point in 0.9 s,
/// and the callback runs. It runs on the always-active host, so closing the view that started it does not stop it;
/// the coins come from the pool and go back to it.
/// </summary>
public sealed class IncomeVisual
{
    public const int Coins = 10;

    public const string PoolName = "IncomeVisual";

    private const float BurstRadius = 2.5f;
    private const float BurstTime = 0.1f;
    private const float GatherTime = 0.9f;

    private readonly Action _callback;
    private readonly Prefab _coinTemplate;
    private readonly Transform _parent;
    private readonly Vector3 _startPoint;
    private readonly Vector3 _finalPoint;

    public IncomeVisual(Action callback, Prefab coinTemplate, Transform parent, Vector3 startPoint, Vector3 finalPoint)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(coinTemplate);
        ArgumentNullException.ThrowIfNull(parent);
        _callback = callback;
        _coinTemplate = coinTemplate;
        _parent = parent;
        _startPoint = startPoint;
        _finalPoint = finalPoint;
        // Looked up after the fields are set, since Burst reads them; without a host the
        // constructor throws and no coin is taken.
        var host = ActiveObject.Instance ?? throw new InvalidOperationException("The always-active host is missing: the coin burst has nowhere to run.");
        host.StartRoutine(Burst());
    }

    private IEnumerator Burst()
    {
        GamePoolManager.CreatePool(PoolName);
        var kind = GamePoolManager.AddObjectToPool(PoolName, _coinTemplate, Coins, new GamePoolSettings());
        var coins = new Transform[Coins];
        var firstPoints = new Vector3[Coins];
        var speeds = new float[Coins];
        for (var i = 0; i < Coins; i++)
        {
            var coin = GamePoolManager.GetObjectFromPool(PoolName, kind)!;
            coin.transform.SetParent(_parent, worldPositionStays: false);
            // Set after parenting, which keeps the local position and so would shift a world
            // position written earlier.
            coin.transform.position = _startPoint;
            GamePoolManager.ActivateObject(coin);
            coins[i] = coin.transform;
            var onSphere = RandomOnUnitSphere();
            // Dropping Z flattens the sphere onto the map's plane, so the coins spread to
            // different distances up to 2.5 instead of forming a ring.
            firstPoints[i] = _startPoint + new Vector3(onSphere.X * BurstRadius, onSphere.Y * BurstRadius, 0f);
            // Speed follows distance so that all coins take the same time: one bound for a point
            // 1.5 away moves at 15 units a second.
            speeds[i] = Vector3.Distance(firstPoints[i], _startPoint) / BurstTime;
        }

        var started = Time.timeAsDouble;
        while (Time.timeAsDouble - started < BurstTime)
        {
            MoveAll(coins, firstPoints, speeds);
            yield return null;
        }

        for (var i = 0; i < Coins; i++)
        {
            // The speed must be worked out before the next line overwrites the burst point it is
            // measured from. After that the same array holds the targets of the second leg.
            speeds[i] = Vector3.Distance(firstPoints[i], _finalPoint) / GatherTime;
            firstPoints[i] = _finalPoint;
        }

        started = Time.timeAsDouble;
        while (Time.timeAsDouble - started < GatherTime)
        {
            MoveAll(coins, firstPoints, speeds);
            yield return null;
        }

        foreach (var coin in coins)
        {
            GamePoolManager.ReturnObjectToPool(coin.gameObject, isDestroyNonPoolObject: true);
        }

        _callback();
    }

    private static void MoveAll(Transform[] coins, Vector3[] targets, float[] speeds)
    {
        for (var i = 0; i < coins.Length; i++)
        {
            var position = coins[i].position;
            var to = targets[i] - position;
            var step = speeds[i] * Time.deltaTime;
            var distance = to.Length();
            // Snapping to the target prevents overshoot, and also covers a coin already there,
            // where dividing by the distance would be a division by zero.
            coins[i].position = distance <= step ? targets[i] : position + (to / distance * step);
        }
    }

    /// <summary>A point spread evenly over the unit sphere.</summary>
    private static Vector3 RandomOnUnitSphere()
    {
        // An even choice of height gives an even spread, because slices of a sphere of equal
        // height have equal area. The radius follows from the height: z = 0.6 gives r = 0.8.
        var z = (EngineRandom.value * 2f) - 1f;
        var angle = EngineRandom.value * 2f * MathF.PI;
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
