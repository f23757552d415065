using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The booster panel. It shows once the player is far enough in the open city and then, every few seconds, offers
/// one booster the player cannot afford for a video. The trains read the boosters' effects through it.
/// </summary>
public sealed class BoostersHolder : Component, IBoosterEffects
{
    /// <summary>The boosters in panel order.</summary>
    public Booster[] boosters = [];

    /// <summary>The panel's surface, shown with the boosters.</summary>
    public GameObject? panel;

    [Inject]
    public City city = null!;

    [Inject]
    public IAdsManager adsManager = null!;

    private Routine? _rewardRoutine;
    private Booster? _adBooster;
    private bool _followsLevel;
    private bool _waitsForDismissal;

    public float SpeedBoosterEffect => EffectOf(typeof(SpeedBooster));

    public float MoneyBoosterEffect => EffectOf(typeof(MoneyBooster));

    public float ExpBoosterEffect => EffectOf(typeof(ExpBooster));

    /// <summary>
    /// At every city opening and at a new start after a game ending: the boosters take the open city's levels, then
    /// show, or wait hidden for the level that unlocks them.
    /// </summary>
    public void Init()
    {
        ResetBoosters();
        if (city.Level >= GetMinimalPlayerLevelForBoosters())
        {
            ShowBoosters();
        }
    }

    public Booster? GetBooster(Type type)
    {
        foreach (var booster in boosters)
        {
            if (booster.GetType() == type)
            {
                return booster;
            }
        }

        return null;
    }

    /// <summary>
    /// The game ending, and the city being left: every booster back to the open city's saved state (none after a game
    /// ending) and hidden, the offer stopped; the panel comes back with the next <see cref="Init"/>.
    /// </summary>
    public void ResetBoosters()
    {
        StopOffer();
        foreach (var booster in boosters)
        {
            booster.ResetParametres();
        }

        Show(false);
        FollowLevel();
    }

    /// <summary>The first city waits for a level before it shows the boosters; the others show them at once.</summary>
    public int GetMinimalPlayerLevelForBoosters() =>
        city.Name == CityName.NewYork ? GameSettings.Instance.minimalPlayerLevelForBoosters : 0;

    /// <summary>Every booster back to its normal look, and the offer cycle from its start.</summary>
    public void StartRewardBoosterRoutine()
    {
        StopOffer();
        foreach (var booster in boosters)
        {
            booster.DeactivateForAd();
        }

        _rewardRoutine = ActiveObject.Instance?.StartRoutine(RewardBoosterRoutine());
    }

    protected override void OnDestroy()
    {
        StopOffer();
        if (_followsLevel)
        {
            city.onLevelChange -= TryToShowBoosters;
            _followsLevel = false;
        }
    }

    private void TryToShowBoosters(int level)
    {
        if (level >= GameSettings.Instance.minimalPlayerLevelForBoosters)
        {
            ShowBoosters();
        }
    }

    private void ShowBoosters()
    {
        Show(true);
        foreach (var booster in boosters)
        {
            booster.Init();
        }

        StartRewardBoosterRoutine();
    }

    private void Show(bool show)
    {
        panel?.SetActive(show);
        if (!show)
        {
            foreach (var booster in boosters)
            {
                booster.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>The level is followed for the whole game, once, whatever city opens.</summary>
    private void FollowLevel()
    {
        if (!_followsLevel)
        {
            city.onLevelChange += TryToShowBoosters;
            _followsLevel = true;
        }
    }

    private IEnumerator RewardBoosterRoutine()
    {
        // Made once: the cycle runs for as long as the city, and a new wait at every turn was garbage.
        var settings = GameSettings.Instance;
        var rest = new WaitForSeconds(settings.rewardBoosterRestTime);
        var show = new WaitForSeconds(settings.rewardBoosterShowTime);
        while (true)
        {
            yield return rest;
            if (adsManager.IsRewardVideoReady() && ChooseBoosterForAd() is { } offered)
            {
                yield return show;
                EndOffer(offered);
                offered.DeactivateForAd();
            }

            yield return null;
        }
    }

    /// <summary>One of the boosters the player cannot afford, drawn at random, or none when all are affordable.</summary>
    private Booster? ChooseBoosterForAd()
    {
        var count = 0;
        foreach (var booster in boosters)
        {
            count += booster.IsPossibleForBuy() ? 0 : 1;
        }

        if (count == 0)
        {
            return null;
        }

        var pick = URandom.gameplay.Range(0, count);
        foreach (var booster in boosters)
        {
            if (!booster.IsPossibleForBuy() && pick-- == 0)
            {
                _adBooster = booster;
                booster.ActivateForAd();
                booster.onBoosterRewardStart += DeactivateBooster;
                booster.onBoosterRewardRefused += RestartRewardBoosterRoutine;
                return booster;
            }
        }

        return null;
    }

    /// <summary>The player took the offer: it ends, and the cycle starts again once the video is closed.</summary>
    private void DeactivateBooster(Booster booster)
    {
        _rewardRoutine?.Stop();
        _rewardRoutine = null;
        booster.onBoosterRewardStart -= DeactivateBooster;
        booster.DeactivateForAd();
        if (!_waitsForDismissal)
        {
            adsManager.onRewardDissmissed += StartRewardBoosterRoutine;
            _waitsForDismissal = true;
        }
    }

    private void RestartRewardBoosterRoutine(Booster booster) => StartRewardBoosterRoutine();

    private void EndOffer(Booster booster)
    {
        booster.onBoosterRewardStart -= DeactivateBooster;
        booster.onBoosterRewardRefused -= RestartRewardBoosterRoutine;
        if (_adBooster == booster)
        {
            _adBooster = null;
        }
    }

    /// <summary>Stops the cycle, ends any offer and stops waiting for a video to close.</summary>
    private void StopOffer()
    {
        _rewardRoutine?.Stop();
        _rewardRoutine = null;
        if (_adBooster is { } offered)
        {
            EndOffer(offered);
        }

        if (_waitsForDismissal)
        {
            adsManager.onRewardDissmissed -= StartRewardBoosterRoutine;
            _waitsForDismissal = false;
        }
    }

    /// <summary>Read at every trip: a plain loop over the three, without allocating.</summary>
    private float EffectOf(Type type) => GetBooster(type)?.Effect ?? 1f;
}
