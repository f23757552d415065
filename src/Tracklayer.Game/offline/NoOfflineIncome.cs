namespace Tracklayer.Game;

/// <summary>Stands in until the offline income is in the scene: nothing is stored and no coins wait.</summary>
public sealed class NoOfflineIncome : IOfflineIncome
{
    public void QuitFromCity()
    {
    }

    public bool HasOfflineIncome(CityName cityName) => false;
}
