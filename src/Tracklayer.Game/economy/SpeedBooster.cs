using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Runs every train faster: a train's speed is the base speed times this booster's effect.</summary>
public sealed class SpeedBooster : Booster
{
    [Inject]
    public TrainsParent trainsParent = null!;

    protected override float BoosterEffectIncreaseValue => GameSettings.Instance.BoosterParametres.speedBoosterEffectIncreaseValue;

    /// <summary>Trains already running change speed at once; new ones read the effect when they start.</summary>
    protected override void BoosterEffect()
    {
        var speed = GameSettings.Instance.trainSpeed * Effect;
        foreach (var train in trainsParent.TrainsList)
        {
            train.Motor.MoveSpeed = speed;
        }
    }

    protected override void SendBoosterAnalytics() => AnalyticsService.instance?.Booster("speed", level);
}
