/*
 * Keeps one index into the city list and moves the map, the mini menu and the statistics along
 * with it. Init must run first: it takes the references, wires the buttons and picks the starting
 * city. An arrow click then changes the index, starts the slide and ends in Shown, which refreshes
 * the rest. Entering or leaving is handed to the WorldWindow, while open states are read from and
 * saved to the user's city records.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Pages through the cities on the world map, shows the statistics of the one shown and enters it.</summary>
public sealed class CitySelector : Component
{
    public SelectorDataComponents selectorDataComponents = null!;

    public SelectorMiniMenu miniMenu = null!;

    public Button arrowRightButton = null!;

    public Button arrowLeftButton = null!;

    public Button backButton = null!;

    private WorldWindow _window = null!;
    private WorldMapAnimator _animator = null!;
    private CityForSelect[] _cities = [];
    private int _index;
    private bool _inited;

    public int Index => _index;

    public CityName Current => _cities[_index].name;

    /// <summary>Opens on the city played last; the references are taken once.</summary>
    public void Init(WorldWindow window, WorldMapAnimator animator, CityForSelect[] cities)
    {
        // Later calls only pick the city again: their arguments are ignored, and the handlers are
        // not added twice, which would make one click page two cities.
        if (!_inited)
        {
            _inited = true;
            _window = window;
            _animator = animator;
            _cities = cities;
            arrowRightButton.onClick += OnButtonArrowRightClicked;
            arrowLeftButton.onClick += OnButtonArrowLeftClicked;
            selectorDataComponents.btnGO.onClick += EnterCity;
            backButton.onClick += Close;
        }

        var last = UserDBManager.user.Current.lastCity;
        // FindIndex gives -1 when the last city is not in the list, and Max turns that into the
        // first city. The list must not be empty.
        _index = Math.Max(0, Array.FindIndex(_cities, c => c.name == last));
        miniMenu.Activate(_index);
        SelectorDataFill(_cities[_index].name);
    }

    public void OnButtonArrowRightClicked()
    {
        var from = _index;
        _index = (_index + 1) % _cities.Length;
        _animator.SwitchToRight(from, _index);
        Shown(from);
    }

    public void OnButtonArrowLeftClicked()
    {
        var from = _index;
        // Adding the length keeps the remainder from going negative: with 4 cities, index 0 gives
        // (0 - 1 + 4) % 4 = 3, the last one.
        _index = (_index - 1 + _cities.Length) % _cities.Length;
        _animator.SwitchToLeft(from, _index);
        Shown(from);
    }

    /// <summary>
    /// Enters the city shown; every other city opened but never entered closes again (New York never does). The
    /// others close first, so the main screen the entering ends on already tells of no city waiting.
    /// </summary>
    public void EnterCity()
    {
        var entered = _cities[_index].name;
        var cities = UserDBManager.userCities;
        // The names are copied to a list first, so saving inside the loop cannot disturb the
        // enumeration.
        foreach (var name in cities.GetCityNames().ToList())
        {
            if (name != CityName.NewYork && name != entered && cities.LoadOpenState(name) && !cities.LoadWasOpened(name))
            {
                cities.SaveOpenState(name, false);
            }
        }

        _window.EnterCity(entered);
    }

    public void Close() => _window.ReturnToCurrentCity();

    protected override void OnDestroy()
    {
        if (_inited)
        {
            arrowRightButton.onClick -= OnButtonArrowRightClicked;
            arrowLeftButton.onClick -= OnButtonArrowLeftClicked;
            selectorDataComponents.btnGO.onClick -= EnterCity;
            backButton.onClick -= Close;
        }
    }

    /// <summary>
    /// Call it after _index has moved; from is the index being left.
    /// </summary>
    private void Shown(int from)
    {
        _window.PlayButtonSound();
        miniMenu.ChangeItem(from, _index);
        SelectorDataFill(_cities[_index].name);
    }

    /// <summary>
    /// Reads the records afresh on each call, so the statistics match what is saved at that moment.
    /// </summary>
    private void SelectorDataFill(CityName city)
    {
        var cities = UserDBManager.userCities;
        var data = new SelectorData(
            city.ToString(),
            cities.LoadProgress(city),
            cities.LoadCoins(city),
            cities.LoadLevel(city),
            OfflineIncome.IsOfflineForCityReady(city),
            cities.LoadOpenState(city),
            cities.LoadWasOpened(city));
        new SelectorDataFiller(data, selectorDataComponents).Fill();
    }
}
