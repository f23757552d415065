using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Watches the count of open regions and shows the reward window when it reaches a milestone, once the region just
/// opened has had its moment: the window waits until the opening's burst has played. Milestones reached while one
/// waits or shows take their turn after it, so none is lost.
/// </summary>
public sealed class RegionsOpeningObserver : Component
{
    public RegionsOpenningRewardsCalculator rewardsCalculator = new();

    /// <summary>Seconds between a region's opening and the milestone window it brings; 0 shows it at once.</summary>
    public float showDelay = 1f;

    /// <summary>Milestones reached and not yet shown, each with the payment of the city that reached it.</summary>
    private readonly Queue<(int Count, Action<BigInteger> PayTo)> _waiting = new();
    private Routine? _showing;

    private const int RowLength = 5;

    private City _city = null!;
    private int[] _rewardLevels = [];
    private MapEvents? _subscribed;

    /// <summary>Whether a milestone reached is still to show its window.</summary>
    public bool HasWaiting => _showing is not null;

    [Inject]
    public void Construct(City city) => _city = city;

    public void Init()
    {
        _rewardLevels = [.. GameSettings.Instance.regionsRewardsParametres.rewardLevels];
        Unsubscribe();
        _subscribed = _city.Map.Events;
        _subscribed.RegionsCountChanged += CheckForRewardLevelSoon;
    }

    public void CheckForRewardLevel(int count) => CheckForRewardLevel(count, _city.PayLater());

    /// <summary>The row of five milestones that holds the entry at <paramref name="index"/>.</summary>
    public static int[] Row(int[] rewardLevels, int index)
    {
        ArgumentNullException.ThrowIfNull(rewardLevels);
        // Integer division drops the remainder: index 7 gives start 5, so entries 5 to 9; the last
        // row can be shorter.
        var start = index / RowLength * RowLength;
        return [.. rewardLevels.Skip(start).Take(RowLength)];
    }

    protected override void OnDestroy() => Unsubscribe();

    private void CheckForRewardLevelSoon(int count)
    {
        if (Array.IndexOf(_rewardLevels, count) < 0)
        {
            return;
        }

        if (showDelay <= 0f && _showing is null && !RegionsRewardWindow.IsOpen)
        {
            CheckForRewardLevel(count);
            return;
        }

        _waiting.Enqueue((count, _city.PayLater()));
        _showing ??= ActiveObject.Instance?.StartRoutine(ShowWaiting());
    }

    /// <summary>One milestone window at a time, each after its region's opening and after the one before has closed.</summary>
    private IEnumerator ShowWaiting()
    {
        while (_waiting.Count > 0)
        {
            yield return new WaitForSeconds(showDelay);
            while (RegionsRewardWindow.IsOpen)
            {
                yield return null;
            }

            var (count, payTo) = _waiting.Dequeue();
            CheckForRewardLevel(count, payTo);
        }

        _showing = null;
    }

    private void CheckForRewardLevel(int count, Action<BigInteger> payTo)
    {
        for (var i = 0; i < _rewardLevels.Length; i++)
        {
            if (_rewardLevels[i] == count)
            {
                ShowRewardWindow(count, Row(_rewardLevels, i), payTo);
            }
        }
    }

    private void ShowRewardWindow(int level, int[] showLevels, Action<BigInteger> payTo)
    {
        var coinsToAdd = rewardsCalculator.CalculateCoinsToAdd(level - 1);
        var data = new RewardsData(level, showLevels, coinsToAdd, rewardsCalculator.WatchAdMulipliyer, payTo);
        WindowManager.ShowWindow(typeof(RegionsRewardWindow), closeOther: false, force: false, showParams: data);
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.RegionsCountChanged -= CheckForRewardLevelSoon;
            _subscribed = null;
        }
    }
}
