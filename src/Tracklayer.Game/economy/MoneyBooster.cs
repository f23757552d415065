namespace Tracklayer.Game;

/// <summary>Scales the coins of every trip; the trip income reads its effect.</summary>
public sealed class MoneyBooster : Booster
{
    protected override float BoosterEffectIncreaseValue => GameSettings.Instance.BoosterParametres.moneyBoosterEffectIncreaseValue;

    protected override void SendBoosterAnalytics() => AnalyticsService.instance?.Booster("money", level);
}
