namespace Tracklayer.Game;

/// <summary>Scales the experience of every trip; the trip income reads its effect.</summary>
public sealed class ExpBooster : Booster
{
    protected override float BoosterEffectIncreaseValue => GameSettings.Instance.BoosterParametres.expBoosterEffectIncreaseValue;

    protected override void SendBoosterAnalytics() => AnalyticsService.instance?.Booster("experience", level);
}
