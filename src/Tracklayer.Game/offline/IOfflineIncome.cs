namespace Tracklayer.Game;

/// <summary>What the city lifecycle and the world map ask of the offline income.</summary>
public interface IOfflineIncome
{
    /// <summary>The open city is being left: its close time is stored and the away reminders scheduled.</summary>
    void QuitFromCity();

    /// <summary>Whether coins earned while away wait in <paramref name="cityName"/>.</summary>
    bool HasOfflineIncome(CityName cityName);
}
