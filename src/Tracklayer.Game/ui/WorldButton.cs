using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The main screen's way to the world map; a red dot while a city waits to be entered for the first time.</summary>
public sealed class WorldButton : Component
{
    public GameObject redDot = null!;

    public Button button = null!;

    public GameWindow gameWindow = null!;

    private City _city = null!;

    [Inject]
    public void Construct(City city) => _city = city;

    /// <summary>Opens on the city that waits to be entered, else on the city open now.</summary>
    public void OnClick()
    {
        var target = CitiesUtility.TryFindNeedToOpenCityName(out var waiting) ? waiting : _city.Name;
        gameWindow.OnButtonWorldClicked(target);
    }

    public void UpdateVisualNotification() => redDot.SetActive(CitiesUtility.IsNeedToOpenCityExist());

    protected override void Awake() => button.onClick += OnClick;

    protected override void OnEnable() => UpdateVisualNotification();

    protected override void OnDestroy() => button.onClick -= OnClick;
}
