/*
 * Runs the real game in a test host and checks its labels language by language. Prepare advances
 * the city once; then each round sets the language, opens the windows, measures the labels and
 * closes the windows again. The steps share static state such as LocaleService.Instance,
 * WindowManager and GameHost.City, so their order matters, and the Game collection keeps its tests
 * from running in parallel with each other.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game;

namespace Tracklayer.Tests.Desktop;

/// <summary>
/// Every label of every window, in every language, measured with the shipped fonts as the window measures it: drawn
/// at its fitted size, wrapped where it wraps, it stays inside its box.
/// </summary>
[Collection("Game")]
public sealed class LabelFitTests
{
    [Fact]
    public void Every_label_fits_its_box_in_all_eighteen_languages()
    {
        using var measure = new ShapedMeasure();
        using var host = GameHost.Start(configure: p => p.privacyConsent = true);
        Prepare(host);
        // Misfits are collected and not asserted one by one, so a single run lists them for every
        // language.
        var faults = new List<string>();
        foreach (var language in LocaleService.Instance.SupportedLanguages.Keys)
        {
            LocaleService.Instance.SetLanguage(language, null);
            ShowEverything(host);
            foreach (var label in GameObject.FindObjectsOfType<Text>(includeInactive: true))
            {
                // A label without text needs no room, and one outside any canvas is not part of a
                // window.
                if (label.text.Length == 0 || label.GetComponentInParent<Canvas>() is null)
                {
                    continue;
                }

                // FittedWith returns the text as drawn, with the size chosen for it; both go back
                // into the same measure, so fitting and checking agree on widths.
                var (drawn, size) = label.FittedWith(measure);
                var needs = measure.MeasureText(drawn, size, label.bold);
                var box = label.rectTransform.rect.size;
                // Half a unit of overflow is tolerated as rounding. A label that fits only by
                // shrinking below its minimum size is a fault too.
                if (needs.X > box.X + 0.5f || needs.Y > box.Y + 0.5f || size < label.fontSizeMin - 0.01f)
                {
                    faults.Add($"{language} {Path(label)} \"{label.text}\" needs {needs.X:0.#}×{needs.Y:0.#} at {size}, has {box.X:0.#}×{box.Y:0.#}");
                }
            }

            HideEverything(host);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Far enough into the game that the boosters, the world button and the offers all show.</summary>
    private static void Prepare(TestHost host)
    {
        var city = GameHost.City;
        city.Coins = BigInteger.Pow(10, 9);
        for (var i = 0; i < 6; i++)
        {
            // The bar's capacity depends on the level, so it is read anew each round; one point
            // more than the bar holds fills it, and a frame runs before the next reading.
            city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
            host.RunFrames(1);
        }

        WindowManager.GetGameWindow()!.PlayerDataWidget.ActivateWorldButton();
        CityFinisher.JoinEverything();
        host.RunFrames(2);
    }

    /// <summary>Every window and state whose words the code sets when it shows, shown over one another in the language of the moment.</summary>
    private static void ShowEverything(TestHost host)
    {
        // Inactive items are included, so texts in windows that are still closed also change to
        // the new language.
        foreach (var item in GameObject.FindObjectsOfType<LocalizedItem>(includeInactive: true))
        {
            item.Refresh();
        }

        var game = WindowManager.GetGameWindow()!;
        // The upgrade widget is shown for a connector that already has connections.
        var station = GameHost.City.Map.FirstRegion.Connectors.First(c => !c.IsConnectionsNullOrEmprty);
        GameController.Instance!.ShowUpgradePointWidget(station);
        game.BoostersHolder.boosters[1].ActivateForAd();
        game.rateUsWidget.gameObject.SetActive(true);
        GameObject.FindObjectOfType<TutorialHand>(includeInactive: true)!.ShowHint(Tutorial.DragTextId);
        // closeOther is false so that the windows stay open together and can be measured in one
        // pass.
        WindowManager.ShowWindow(typeof(SettingsWindow), closeOther: false, force: false, showParams: null);
        WindowManager.ShowWindow(typeof(RegionsRewardWindow), closeOther: false, force: false, showParams: new RewardsData(5, [2, 3, 5, 7, 10], 1250, 3));
        // The consent dialog is reached through the settings window, which therefore has to be
        // opened first.
        GameObject.FindObjectOfType<SettingsWindow>()!.consentDialog.AskAgain();
        var offline = GameObject.FindObjectOfType<OfflineIncome>()!;
        // The closing time is set three hours before the host's clock, and before the offline
        // income window is tried, so that there is an absence to report.
        GameHost.City.SetCloseTime(host.clock.GetLocalNow().DateTime - TimeSpan.FromHours(3));
        offline.TryToShowOfflineIncomeWindow();
        host.RunFrames(2);
        var world = GameHost.WorldMap;
        foreach (var city in Enum.GetValues<CityName>())
        {
            world.citySelector.selectorDataComponents.tmpCityName.text = LocaleService.Instance.GetString(SelectorDataFiller.CityNamePrefix + city);
        }
    }

    /// <summary>
    /// Undoes ShowEverything between rounds, so the next language opens its windows afresh.
    /// </summary>
    private static void HideEverything(TestHost host)
    {
        WindowManager.CloseWindow(typeof(RegionsRewardWindow), null);
        WindowManager.CloseWindow(typeof(SettingsWindow), null);
        // The offline income view is destroyed directly and not closed through WindowManager; if
        // none was spawned there is nothing to remove.
        if (GameObject.FindObjectOfType<OfflineIncome>()!.SpawnedView is { } view)
        {
            GameObject.Destroy(view.gameObject);
        }

        host.PressKey(Key.Escape);
        host.RunFrames(2);
    }

    /// <summary>
    /// Names a label in the fault list by its place in the hierarchy.
    /// </summary>
    private static string Path(Component label)
    {
        var names = new List<string>();
        // Walks up from the label and stops after four names, so a label E under A/B/C/D is
        // reported as B/C/D/E once the order is reversed.
        for (var t = label.transform; t is not null && names.Count < 4; t = t.parent)
        {
            names.Add(t.name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
