namespace Tracklayer.Game;

/// <summary>
/// 2 × 2^level coins a minute, in single precision. The power is built by doubling, which stays exact for a base of
/// two, so only the product with the minutes rounds.
/// </summary>
public sealed class DefaultIncomeCalculator : IOfflineIncomeCalculator
{
    private readonly float _powerBase = 2f;
    private readonly float _multiplyValue = 2f;

    public float Calculate(int level, float minutes)
    {
        var power = 1f;
        for (var i = 0; i < level; i++)
        {
            power *= _powerBase;
        }

        return _multiplyValue * power * minutes;
    }
}
