using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The city component on the root of a city's map template: it knows the city's name and reads and writes that
/// city's record of the per-city table.
/// </summary>
public abstract class CityComponent : Component, ICity
{
    /// <summary>The city this component stands for; it hides the object name on purpose, as the template names it.</summary>
    public new CityName name;

    public Map map = null!;

    public RegionsContainer regionsContainer = null!;

    public ConnectorsContainer connectorsContainer = null!;

    public CityName Name => name;

    public Map Map => map;

    public RegionsContainer RegionsContainer => regionsContainer;

    public ConnectorsContainer ConnectorsContainer => connectorsContainer;

    private static UserCityDataTable Table => UserDBManager.userCities;

    public CoinBalance GetCoins() => Table.LoadCoins(name);

    public virtual void SetCoins(CoinBalance value) => Table.SaveCoins(name, value);

    public double GetExperience() => Table.LoadExperience(name);

    public virtual void SetExperience(double value) => Table.SaveExperience(name, value);

    public int GetLevel() => Table.LoadLevel(name);

    public virtual void SetLevel(int value) => Table.SaveLevel(name, value);

    public int GetKeys() => Table.LoadKeys(name);

    public virtual void SetKeys(int value) => Table.SaveKeys(name, value);

    public int GetLastRegionID() => Table.LoadLastRegionID(name);

    public virtual void SetLastRegionID(int value) => Table.SaveLastRegionID(name, value);

    public float GetProgress() => Table.LoadProgress(name);

    public void SetProgress(float value) => Table.SaveProgress(name, value);

    public int GetGameStage() => Table.LoadGameStage(name);

    public virtual void SetGameStage(int value) => Table.SaveGameStage(name, value);

    public int GetPrestigeCount() => Table.LoadPrestigeCount(name);

    public virtual void SetPrestigeCount(int value) => Table.SavePrestigeCount(name, value);

    public string GetCloseTime() => Table.LoadCloseTime(name);

    public virtual void SetCloseTime(string value) => Table.SaveCloseTime(name, value);

    public bool IsOpen() => Table.LoadOpenState(name);

    public void SetOpen(bool value) => Table.SaveOpenState(name, value);

    public bool WasOpened() => Table.LoadWasOpened(name);

    public void SetWasOpened(bool value) => Table.SaveWasOpened(name, value);
}
