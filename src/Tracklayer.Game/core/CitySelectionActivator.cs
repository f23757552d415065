/*
 * Unlocks the world map and remembers it in the player's saved record. Init shows the button at
 * once if the saved flag is set; otherwise it listens to the city's level changes until one
 * reaches worldEnableLevel, which creates missing city records, saves the flag, shows the button
 * and ends the listening. Construct must run before Init, since the subscription goes through the
 * injected city.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Offers the world map from the level that unlocks it: the other cities get their records and the world button shows.</summary>
public sealed class CitySelectionActivator : Component
{
    public PlayerDataWidget playerDataWidget = null!;

    private City _city = null!;
    private bool _observing;

    [Inject]
    public void Construct(City city) => _city = city;

    public void Init()
    {
        if (UserDBManager.user.Current.citiesSelectionAvailable)
        {
            ShowWorldButton();
        }
        else
        {
            OverveLevelChange();
        }
    }

    /// <summary>Listens once however many cities are opened before the level is reached.</summary>
    public void OverveLevelChange()
    {
        if (!_observing)
        {
            _city.onLevelChange += TryActivateCitiesSelector;
            _observing = true;
        }
    }

    public void TryActivateCitiesSelector(int level)
    {
        // With the default worldEnableLevel of 3, level 2 returns here and keeps listening, while
        // 3 or more unlocks.
        if (level < GameSettings.Instance.worldEnableLevel)
        {
            return;
        }

        SetCitiesSelectionAvailable();
        StopObserving();
    }

    public void SetCitiesSelectionAvailable()
    {
        foreach (var name in new[] { CityName.London, CityName.Tokyo })
        {
            if (!UserDBManager.userCities.IsCityRecordCreated(name))
            {
                CityDataTableCreator.CreateDefaultCityDataTable(name);
            }
        }

        var user = UserDBManager.user.Current;
        // On a repeated call the flag is already set, so nothing is saved or shown again.
        if (!user.citiesSelectionAvailable)
        {
            user.citiesSelectionAvailable = true;
            user.Save();
            ShowWorldButton();
        }
    }

    public void ShowWorldButton() => playerDataWidget.ActivateWorldButton();

    protected override void OnDestroy() => StopObserving();

    private void StopObserving()
    {
        // After an unlock this runs again on destruction; the flag makes that second call do
        // nothing.
        if (_observing)
        {
            _city.onLevelChange -= TryActivateCitiesSelector;
            _observing = false;
        }
    }
}
