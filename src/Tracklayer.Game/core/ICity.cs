/*
 * Lets callers work on a city without knowing which one it is: MainInitializer creates the city by
 * name and passes it to City.InitCity before the steps that depend on it run.
 */
using System.Numerics;

namespace Tracklayer.Game;

/// <summary>One city's persistent state, read from and written to the per-city table at once.</summary>
public interface ICity
{
    CityName Name { get; }

    Map Map { get; }

    RegionsContainer RegionsContainer { get; }

    ConnectorsContainer ConnectorsContainer { get; }

    CoinBalance GetCoins();

    /// <summary>
    /// One call may write two records: NewYork also stores the value in the player record, inside
    /// the same transaction.
    /// </summary>
    void SetCoins(CoinBalance value);

    double GetExperience();

    void SetExperience(double value);

    int GetLevel();

    void SetLevel(int value);

    int GetKeys();

    void SetKeys(int value);

    int GetLastRegionID();

    void SetLastRegionID(int value);

    float GetProgress();

    void SetProgress(float value);

    int GetGameStage();

    void SetGameStage(int value);

    int GetPrestigeCount();

    void SetPrestigeCount(int value);

    string GetCloseTime();

    void SetCloseTime(string value);

    bool IsOpen();

    /// <summary>
    /// NewYork does not override this setter, SetWasOpened or SetProgress, so it mirrors none of
    /// the three.
    /// </summary>
    void SetOpen(bool value);

    bool WasOpened();

    void SetWasOpened(bool value);
}
