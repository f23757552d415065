namespace Tracklayer.Game;

/// <summary>Coins a train trip pays: value × coefficient + bonus.</summary>
public sealed class GoldEconomics
{
    public double trainIncomeCoefficient = 0.04;

    public float coinsBonus = 15.3f;
}
