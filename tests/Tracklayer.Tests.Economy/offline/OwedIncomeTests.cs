/*
 * Plays absences on a hand-moved clock and checks which city gets their income and how often. Each
 * test starts a game on a temporary folder, lets time pass by losing focus or between two starts,
 * then reads the away window or the city's coins. A kill is played by starting a second game on
 * the folder that KilledGame.Folder gives, with the same clock. Two tests end in a shared helper
 * that visits London before New York, and that order shows whose income it is.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.Ui;

namespace Tracklayer.Tests.Game.Offline;

/// <summary>
/// The income of the time away belongs to the city that earned it and is paid once: taken, a kill does not bring it
/// back; not taken, it waits for that city, through a trip to another one; a restart of the city drops it.
/// </summary>
[Collection("Game")]
public sealed class OwedIncomeTests : IDisposable
{
    private readonly List<string> _folders = [];
    /// <summary>
    /// One clock serves all the games of a test, so minutes added between two starts count as time
    /// away for the second.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => _folders.ForEach(GameHost.DeleteFolder);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taken_the_income_is_not_offered_again_after_a_kill_not_taken_it_is(bool take)
    {
        using var host = Start(NewFolder());
        host.LoseFocus();
        _clock.Advance(TimeSpan.FromMinutes(30));
        host.RegainFocus();
        var view = Assert.IsType<OfflineIncomeView>(Away.SpawnedView);
        var earned = Away.EarnedValue;
        if (take)
        {
            Take(host, view);
        }

        using var again = Start(KilledGame.Folder(host));

        // No time was added between the two starts, so a window here shows income left from the
        // first game. It must be missing when taken, and otherwise offer no less than before.
        Assert.Equal(!take, Away.SpawnedView is not null);
        if (!take)
        {
            Assert.True(Away.EarnedValue >= earned);
        }
    }

    [Fact]
    public void Back_from_the_world_map_to_the_same_city_a_kill_ninety_minutes_later_offers_no_time_away()
    {
        using var host = Start(NewFolder());
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        Click.On(host, Travel.OpenWorldMap(host).citySelector.backButton);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        // The clock jumps while the game keeps focus, and the frames after it let the running game
        // meet the new time. The next start must not count those minutes as an absence.
        _clock.Advance(TimeSpan.FromMinutes(90));
        host.RunFrames(60);

        using var again = Start(KilledGame.Folder(host));

        Assert.Null(Away.SpawnedView);
    }

    [Fact]
    public void Time_away_that_ends_on_the_world_map_is_New_Yorks_London_entered_from_there_gets_none_of_it()
    {
        using var host = Start(NewFolder());
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        UserDBManager.userCities.SaveOpenState(CityName.London, true);
        Travel.OpenWorldMap(host);
        host.LoseFocus();
        _clock.Advance(TimeSpan.FromMinutes(30));
        host.RegainFocus();
        host.RunFrames(2);

        Travel.Enter(host, CityName.London);
        LondonGetsNoneOfItAndNewYorkPaysItOnTheReturn(host, atLeastMinutes: 30);
    }

    [Fact]
    public void The_endings_new_city_taken_while_the_time_away_is_owed_leaves_it_to_New_York()
    {
        var folder = NewFolder();
        // The first game only prepares the folder and is disposed before the clock moves, so the
        // forty minutes fall between two runs and the second start finds both a finished New York
        // and time away.
        using (Start(folder))
        {
            GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
            GameObject.FindObjectOfType<CityOpener>()!.OpenCities();
            UserDBManager.userCities.SaveGameStage(CityName.NewYork, Prestige.EndingOfferedStage);
        }

        _clock.Advance(TimeSpan.FromMinutes(40));
        using var host = Start(folder);
        var ending = GameObject.FindObjectOfType<Prestige>()!.GameEndingWidget;
        host.RunFrames(20);
        Click.On(host, ending.goNewLevelButton);
        Assert.IsType<WorldWindow>(WindowManager.CurrentWindow);
        host.RunFrames(30);
        Travel.Enter(host, CityName.London);
        LondonGetsNoneOfItAndNewYorkPaysItOnTheReturn(host, atLeastMinutes: 40);
    }

    [Fact]
    public void Start_again_while_the_time_away_is_owed_drops_it_with_the_rest_of_the_city()
    {
        var folder = NewFolder();
        using (Start(folder))
        {
            UserDBManager.userCities.SaveGameStage(CityName.NewYork, Prestige.EndingOfferedStage);
        }

        _clock.Advance(TimeSpan.FromMinutes(40));
        using var host = Start(folder);
        var ending = GameObject.FindObjectOfType<Prestige>()!.GameEndingWidget;
        host.RunFrames(20);
        Click.On(host, ending.restartLevelButton);
        Click.On(host, ending.agreeButton);
        // Any window still offered is taken before the coins are compared, so income that survived
        // the restart would push them above the starting amount.
        TakeAnyAwayIncome(host);

        var start = GameSettings.Instance.startCoinsAmount.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(start, CityFinisher.CityValue(host, CityName.NewYork, "coins"));
        using var again = Start(KilledGame.Folder(host));
        Assert.Null(Away.SpawnedView);
    }

    /// <summary>
    /// Looked up on each use, since a test that starts a second game must not go on reading an
    /// object kept from the first.
    /// </summary>
    private static OfflineIncome Away => GameObject.FindObjectOfType<OfflineIncome>()!;

    private string NewFolder()
    {
        var folder = GameHost.NewFolder();
        _folders.Add(folder);
        return folder;
    }

    private TestHost Start(string folder)
    {
        // Keeps a folder that came from NewFolder, or is started twice, from being listed and
        // deleted twice.
        if (!_folders.Contains(folder))
        {
            _folders.Add(folder);
        }

        return GameHost.Start(folder, clock: _clock);
    }

    /// <summary>Whatever away window shows is taken, as a player would, and its coins left to land.</summary>
    private static void TakeAnyAwayIncome(TestHost host)
    {
        host.RunFrames(130);
        if (Away.SpawnedView is { } view)
        {
            Take(host, view);
        }

        host.RunFrames(120);
    }

    private static void Take(TestHost host, OfflineIncomeView view)
    {
        // The button need not be active at once, so the click waits for it. Waiting again until
        // the view is destroyed lets the caller compare coins straight after this returns.
        Assert.True(host.RunUntil(() => view.closeButton.gameObject.activeSelf, 200));
        Click.On(host, view.closeButton);
        Assert.True(host.RunUntil(() => view.isDestroyed, 200));
    }

    private void LondonGetsNoneOfItAndNewYorkPaysItOnTheReturn(TestHost host, int atLeastMinutes)
    {
        TakeAnyAwayIncome(host);
        Assert.Equal(GameSettings.Instance.startCoinsAmount.ToString(CultureInfo.InvariantCulture), CityFinisher.CityValue(host, CityName.London, "coins"));

        _clock.Advance(TimeSpan.FromMinutes(1));
        Travel.To(host, CityName.NewYork);

        // A finished New York offers its ending first; the away window waits for it.
        if (GameObject.FindObjectOfType<Prestige>()!.GameEndingWidget.IsOpen)
        {
            host.PressKey(Key.Escape);
            host.RunFrames(2);
        }

        var view = Assert.IsType<OfflineIncomeView>(Away.SpawnedView);
        var coins = GameHost.City.Coins;
        var earned = Away.EarnedValue;
        // The level is New York's, as the trip back made it the current city. The bound is a
        // minimum, since more than the given minutes may be counted, and the 1 taken off leaves
        // room for rounding.
        Assert.True((float)earned >= new DefaultIncomeCalculator().Calculate(GameHost.City.Level, atLeastMinutes) - 1);
        Take(host, view);
        Assert.Equal(coins + earned, GameHost.City.Coins);
        Assert.Equal((coins + earned).ToString(CultureInfo.InvariantCulture), CityFinisher.CityValue(host, CityName.NewYork, "coins"));
    }
}
