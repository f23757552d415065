using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The world map: the open city is hidden and the cities' pictures show one at a time, with the statistics of each and
/// the way into the open ones. The arrow keys and the wheel page too.
/// </summary>
public sealed class WorldWindow : BaseWindow
{
    [Inject]
    public CityChanger cityChanger = null!;

    [Inject]
    public WorldMapUIAnimation uiAnimation = null!;

    [Inject]
    public CameraParametresProvider cameraParametresProvider = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    public WorldMapAnimator worldMapAnimator = null!;

    public CitiesPreviewImages citiesPreviewImages = null!;

    public CitySelector citySelector = null!;

    public CityForSelect[] citiesForSelect = [];

    /// <summary>The back button's words: the name of the city it returns to.</summary>
    public Text? backLabel;

    /// <summary>What the city throws over its map (coins, passengers, bursts), hidden while the world map shows.</summary>
    public GameObject[] cityEffects = [];

    public Button ButtonGO => citySelector.selectorDataComponents.btnGO;

    public override void OnWindowShow(object? showParams)
    {
        var current = UserDBManager.user.Current.lastCity;
        cityChanger.HideCity();
        ShowCityEffects(false);
        if (backLabel is not null)
        {
            backLabel.text = LocaleService.Instance.GetString(SelectorDataFiller.CityNamePrefix + current);
        }

        citiesPreviewImages.Init(CitiesUtility.GetCitiesOpenStates());
        citySelector.Init(this, worldMapAnimator, citiesForSelect);
        worldMapAnimator.ShowWorldMap(citySelector.Index);
        uiAnimation.ShowWorldMapUI();
        if (showParams is CityName target && citiesForSelect.Any(c => c.name == target))
        {
            while (citySelector.Current != target)
            {
                citySelector.OnButtonArrowRightClicked();
            }
        }
    }

    public void EnterCity(CityName cityName)
    {
        cityChanger.ChangeCityTo(cityName);
        Close();
    }

    public void ReturnToCurrentCity()
    {
        cityChanger.ShowCity();
        Close();
    }

    /// <summary>
    /// Back to the main screen: the pictures go and the camera flies to the city's last region, within the city's own
    /// zoom range again (the pictures set their own widest view).
    /// </summary>
    public void Close()
    {
        ShowCityEffects(true);
        worldMapAnimator.HideWorldMap();
        cameraParametresProvider.Init();
        uiAnimation.ShowGameWindowUI();
        PlayButtonSound();
        WindowManager.ShowWindow(typeof(GameWindow), closeOther: true, force: false, showParams: null);
    }

    /// <summary>Esc is the back button: the city left behind shows again.</summary>
    public override void OnEscape() => ReturnToCurrentCity();

    public void PlayButtonSound() => audioSettings.PlaySound(SoundTypes.Button);

    private void ShowCityEffects(bool show)
    {
        foreach (var effects in cityEffects)
        {
            effects.SetActive(show);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right))
        {
            citySelector.OnButtonArrowRightClicked();
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            citySelector.OnButtonArrowLeftClicked();
        }
        else if (Touches.wheel != 0f && !worldMapAnimator.IsSliding)
        {
            // One page per turn: a touchpad's stream of small steps waits for the slide it started to end.
            if (Touches.wheel < 0f)
            {
                citySelector.OnButtonArrowRightClicked();
            }
            else
            {
                citySelector.OnButtonArrowLeftClicked();
            }
        }
    }
}
