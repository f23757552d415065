/*
 * Starts the game with no stored privacy answer, or with a kept one, and follows the loader scene
 * through to the Game scene. The answer is checked in three places: the platform's stored value,
 * PrivacyConsent.granted and whether an analytics event reaches the log file. Boot sets the stored
 * answer before the game starts, because the loader decides from it whether to ask.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.analytics;

namespace Tracklayer.Tests.Game.ads;

[Collection("Game")]
public sealed class ConsentTests
{
    /// <summary>
    /// Closing or escaping counts as a refusal for this run but stores null, unlike "deny", which
    /// stores false.
    /// </summary>
    [Theory]
    [InlineData("allow", true, true)]
    [InlineData("deny", false, false)]
    [InlineData("close", null, false)]
    [InlineData("escape", null, false)]
    public void The_first_start_asks_before_the_game_scene_and_keeps_a_given_answer(string press, bool? stored, bool granted)
    {
        using var host = Boot(null);
        var dialog = GameLoader.instance!.consentDialog;
        Assert.True(host.RunUntil(() => dialog.isShown, 60));
        // A further second with the dialog open shows that the loader waits for the answer and
        // does not move on by itself.
        host.RunFrames(60);
        Assert.Equal("Loader", SceneManager.GetActiveScene().name);

        if (press == "escape")
        {
            host.PressKey(Key.Escape);
        }
        else
        {
            Click.On(host, press switch { "allow" => dialog.allowButton, "deny" => dialog.denyButton, _ => dialog.closeButton });
        }

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 10));
        Assert.False(dialog.isShown);
        Assert.Equal(stored, host.headless.privacyConsent);
        Assert.Equal(granted, PrivacyConsent.granted);
        // Adverts may start whatever the answer was; only the analytics file depends on consent.
        Assert.True(AdsManager.canInitAds);
        Assert.True(host.RunUntil(() => AnalyticsService.instance!.providers.Count == 3, 200));
        host.RunFrames(5);
        AnalyticsService.instance!.RegionOpen("Region_1", 1);
        Assert.Equal(granted, File.Exists(AnalyticsLog.FilePath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_answer_is_not_asked_again(bool allowed)
    {
        using var host = Boot(allowed);

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Game", 30));
        // The dialog may no longer exist in the Game scene, so finding none counts as not shown.
        Assert.False(GameObject.FindObjectOfType<ConsentDialog>(true)?.isShown ?? false);
        Assert.Equal(allowed, PrivacyConsent.granted);
    }

    [Fact]
    public void The_dialog_speaks_the_players_language()
    {
        using var host = TestHost.Start(TracklayerGame.Definition, configure: p =>
        {
            p.privacyConsent = null;
            p.SystemLanguage = "Japanese";
            p.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("ja-JP");
        });
        host.SetScreen(1280, 720, 1f);
        var dialog = GameLoader.instance!.consentDialog;
        Assert.True(host.RunUntil(() => dialog.isShown, 60));

        // The title is compared with the locale lookup, but the buttons with literal Japanese, so
        // a lookup that fell back to another language would still fail the test.
        var texts = GameObject.FindObjectsOfType<Text>().Select(t => t.text).ToList();
        Assert.Contains(LocaleService.Instance.GetString(ConsentDialog.TitleTextId), texts);
        Assert.Contains("許可する", texts);
        Assert.Contains("許可しない", texts);
    }

    private static TestHost Boot(bool? stored)
    {
        var host = TestHost.Start(TracklayerGame.Definition, configure: p => p.privacyConsent = stored);
        host.SetScreen(1280, 720, 1f);
        return host;
    }
}
