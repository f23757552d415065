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

    public Button ButtonGO => citySelector.selectorDataComponents.btnGO;

    public override void OnWindowShow(object? showParams)
    {
        cityChanger.HideCity();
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
        worldMapAnimator.HideWorldMap();
        cameraParametresProvider.Init();
        uiAnimation.ShowGameWindowUI();
        PlayButtonSound();
        WindowManager.ShowWindow(typeof(GameWindow), closeOther: true, force: false, showParams: null);
    }

    /// <summary>Esc is the back button: the city left behind shows again.</summary>
    public override void OnEscape() => ReturnToCurrentCity();

    public void PlayButtonSound() => audioSettings.PlaySound(SoundTypes.Button);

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
