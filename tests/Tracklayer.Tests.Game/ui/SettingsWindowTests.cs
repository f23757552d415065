/*
 * Checks the settings window by opening it from the main screen, clicking its controls and reading
 * the results from the window, the user record, the save file, the device settings and the opened
 * links. Open does the shared set-up: it puts a FakeServices in place of the audio settings, so
 * that sounds can be listed, before it clicks the settings button. Music, sound and vibration are
 * kept in the user record, while fullscreen and the two volumes are kept in the device settings.
 * The rules for the next language and the mail link are plain functions and are tested without a
 * host.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.analytics;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The settings window over the main screen: its switches, the language, the links and the support mail.</summary>
[Collection("Game")]
public sealed class SettingsWindowTests
{
    /// <summary>
    /// Sound differs from its neighbours in the two mixed rows. Music and vibration are equal in
    /// all four and are told apart by the field that each flip saves.
    /// </summary>
    public static TheoryData<bool, bool, bool> SavedSwitches => new()
    {
        { true, true, true },
        { false, true, false },
        { true, false, true },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(SavedSwitches))]
    public void Opening_shows_each_switch_as_saved_without_a_sound_and_a_flip_saves_at_once(bool music, bool sound, bool vibration)
    {
        using var host = GameHost.Start();
        var user = UserDBManager.user.Current;
        (user.isMusic, user.isSound, user.isVibration) = (music, sound, vibration);
        // The record must be set before the window opens, because the switches take their state
        // from it on opening.
        user.Save();
        var fake = new FakeServices();
        var window = Open(host, fake);

        Assert.Equal((music, sound, vibration), (window.musicSwitcher.state, window.soundSwitcher.state, window.vibrationSwitcher.state));
        Assert.Equal((music, sound, vibration), (IsOn(window.musicSwitcher), IsOn(window.soundSwitcher), IsOn(window.vibrationSwitcher)));
        Assert.Empty(fake.sounds);

        foreach (var (switcher, field) in new[] { (window.musicSwitcher, "isMusic"), (window.soundSwitcher, "isSound"), (window.vibrationSwitcher, "isVibration") })
        {
            var was = switcher.state;
            Click.On(host, switcher.button);
            // IsOn also looks at the knob's position, so the knob gets a few frames to reach its
            // other side.
            host.RunFrames(12);
            Assert.Equal(!was, switcher.state);
            Assert.Equal(!was, IsOn(switcher));
            // The test itself saves nothing after the click, so the new value in the file proves
            // that the flip wrote it.
            Assert.Equal((!was).ToString(), SaveFile.Value(Db(host), UserTable.TableSqlName, 1, field));
        }

        Assert.Equal([SoundTypes.Switcher, SoundTypes.Switcher, SoundTypes.Switcher], fake.sounds);
        // The record fetched before the window opened shows the changes too: the window edits that
        // same object.
        Assert.Equal((!music, !sound, !vibration), (user.isMusic, user.isSound, user.isVibration));
    }

    /// <summary>
    /// French is the last of the three, so its step wraps round to English. A language missing from
    /// the list gives null, not a fallback.
    /// </summary>
    public static TheoryData<string[], string, string?> Languages => new()
    {
        { ["English", "Spanish", "French"], "French", "English" },
        { ["English", "Spanish", "French"], "English", "Spanish" },
        { ["English", "Spanish", "French"], "Klingon", null },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_language_button_steps_to_the_next_language_and_after_the_last_to_english(string[] languages, string current, string? next) =>
        Assert.Equal(next, SettingsWindow.NextLanguage(languages, current));

    [Fact]
    public void The_language_button_walks_all_eighteen_languages_relabelling_the_window_at_once()
    {
        using var host = GameHost.Start();
        var window = Open(host, new FakeServices());
        var locale = LocaleService.Instance;
        var title = window.GetComponentsInChildren<Text>(true).Single(t => t.gameObject.name == "Title");
        var seen = new List<string>();
        // The loop variable is unused: the loop only supplies one click per supported language.
        foreach (var _ in locale.SupportedLanguages)
        {
            Click.On(host, window.buttonSwitchLanguage);
            seen.Add(locale.CurrentLanguage);
            Assert.Equal(locale.GetString("set_language"), window.langText.text);
            Assert.Equal(locale.GetString(SettingsWindowScene.TitleId), title.text);
        }

        // The walk starts at English, the first key, so the clicks visit the second key onwards
        // and the last one returns to English. With keys A, B, C the order seen would be B, C, A.
        Assert.Equal([.. locale.SupportedLanguages.Keys.Skip(1), "English"], seen);
        Assert.Equal("Settings", title.text);
    }

    [Fact]
    public void The_mail_link_trims_the_address_and_writes_spaces_as_percent_20()
    {
        var help = new HelpParametres { emailAddress = "  help@example.org \n", emailSubject = "Track layer", emailBody = "Hello Support Team! I'm writing" };

        // Version and device are appended to the subject before escaping, so the brackets become
        // %5B and %5D. Spaces have to be %20 because mail programs may show the form encoding's
        // plus sign as it is.
        Assert.Equal(
            "mailto:help@example.org?subject=Track%20layer%20%5Bv.1.2.3%5D%20device%20dev%201&body=Hello%20Support%20Team%21%20I%27m%20writing",
            SettingsWindow.ContactUsLink(help, "1.2.3", "dev 1"));
    }

    [Fact]
    public void The_links_open_the_shipped_pages_and_the_support_mail_through_the_platform()
    {
        // The version is fixed here because it becomes part of the expected mail subject.
        using var host = GameHost.Start(configure: platform => platform.ApplicationVersion = "1.0.0");
        var window = Open(host, new FakeServices());
        using var log = new LogCapture();

        Click.On(host, window.buttonPrivacy);
        Click.On(host, window.buttonAgreement);
        Click.On(host, window.buttonContact);

        const string mail = "mailto:support@tracklayer.example?subject=Tracklayer%20%5Bv.1.0.0%5D%20device%20test-device-0001&body=Hello%20Support%20Team%21%20I%27m%20writing%20to%20you%20with...";
        Assert.Equal(["https://tracklayer.example/privacy", "https://tracklayer.example/terms", mail], host.headless.openedUrls);
        Assert.Contains(log.Entries, e => e.Message == "ContactUs: " + mail);

        Click.On(host, window.buttonBack);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
    }

    [Fact]
    public void The_footer_shows_the_version_in_the_language_of_the_moment()
    {
        using var host = GameHost.Start(configure: platform => platform.ApplicationVersion = "2.5.1");
        var window = Open(host, new FakeServices());
        var footer = window.GetComponentsInChildren<Text>(true).Single(t => t.gameObject.name == "Version");
        Assert.Equal("Version 2.5.1", footer.text);

        Click.On(host, window.buttonSwitchLanguage);

        // Russian follows English in the language order, so a single click is enough to see the
        // footer change while the window stays open.
        Assert.Equal("Russian", LocaleService.Instance.CurrentLanguage);
        Assert.Equal("Версия 2.5.1", footer.text);
    }

    [Fact]
    public void Fullscreen_and_the_two_volumes_go_to_the_device_and_the_music_follows_at_once()
    {
        using var host = GameHost.Start();
        var device = host.headless.DeviceSettings;
        // Set before the window opens, so that the stepper starts from 50%.
        device.musicVolume = 0.5f;
        var fake = new FakeServices();
        var window = Open(host, fake);
        Assert.Equal(("50%", "100%"), (window.musicVolume.valueText.text, window.effectsVolume.valueText.text));
        // The effects volume starts at 100%, the top of its range, so its up button is disabled.
        Assert.False(window.effectsVolume.up.interactable);

        Click.On(host, window.fullscreenSwitcher.button);
        Click.On(host, window.musicVolume.up);
        Click.On(host, window.effectsVolume.down);
        Click.On(host, window.effectsVolume.down);

        Assert.True(device.fullscreen);
        // One click moves a volume by 0.1: music goes from 0.5 to 0.6 and effects, clicked twice,
        // from 1.0 to 0.8. The tolerance absorbs the rounding of float steps.
        Assert.Equal(0.6f, device.musicVolume, 0.001f);
        Assert.Equal(0.8f, device.effectsVolume, 0.001f);
        Assert.Equal("80%", window.effectsVolume.valueText.text);
        Assert.All(GameLoader.instance!.MusicController.musicSources, s => Assert.Equal(0.6f, s.volume, 0.001f));
        AudioSettings.PlaySound(SoundTypes.Button);
        var setting = AudioSettings.Instance.soundSettings.First(s => s.soundTypes == SoundTypes.Button);
        // An effect plays at its own volume times the effects volume: one set to 0.5 would play at
        // 0.4 here.
        Assert.Equal(setting.volume * 0.8f, AudioSettings.currentAudioSource!.volume, 0.001f);
        // Four clicks give four sounds. The Button sound played above went through the real
        // AudioSettings, so it is not in this list.
        Assert.Equal([SoundTypes.Switcher, SoundTypes.Button, SoundTypes.Button, SoundTypes.Button], fake.sounds);
    }

    /// <summary>Opens the window through the main screen's button, its sounds heard by <paramref name="fake"/>.</summary>
    [Theory]
    [InlineData("allow", true)]
    [InlineData("deny", false)]
    [InlineData("close", true)]
    public void The_privacy_settings_row_asks_again_and_the_new_answer_takes_effect_at_once(string press, bool writes)
    {
        using var host = GameHost.Start();
        var window = Open(host, new FakeServices());
        Assert.True(window.privacySettings.activeSelf);
        // Consent is already granted at this point, so closing the dialog without an answer has an
        // earlier yes to keep, and only deny changes anything.
        Assert.True(PrivacyConsent.granted);

        Click.On(host, window.buttonPrivacySettings);
        var dialog = window.consentDialog;
        Assert.True(dialog.isShown);
        Click.On(host, press switch { "allow" => dialog.allowButton, "deny" => dialog.denyButton, _ => dialog.closeButton });
        // Counted after the answer and before the probe, so the difference shows whether this one
        // event was let through.
        var before = EventLines.Of("probe").Count;
        AnalyticsLog.Write("event_log", "probe");

        Assert.False(dialog.isShown);
        Assert.Equal(writes, PrivacyConsent.granted);
        Assert.Equal(before + (writes ? 1 : 0), EventLines.Of("probe").Count);
        Assert.Equal(press == "close" ? true : writes, host.headless.privacyConsent);
    }

    [Fact]
    public void Without_consent_rules_that_want_it_the_privacy_settings_row_stays_hidden()
    {
        using var host = GameHost.Start(configure: p => p.IsConsentSettingsButtonNeeded = false);

        Assert.False(Open(host, new FakeServices()).privacySettings.activeSelf);
    }

    /// <summary>
    /// The order matters: the window, its switchers and its steppers each hold their own
    /// audioSettings, so all of them get the fake before the click that opens the window. The
    /// search includes inactive objects because the window is hidden until then. The main screen's
    /// button is not given the fake, so the opening click adds nothing to the list.
    /// </summary>
    internal static SettingsWindow Open(TestHost host, FakeServices fake)
    {
        var window = GameObject.FindObjectOfType<SettingsWindow>(includeInactive: true)!;
        window.audioSettings = fake;
        foreach (var switcher in window.GetComponentsInChildren<Switcher>(true))
        {
            switcher.audioSettings = fake;
        }

        foreach (var stepper in window.GetComponentsInChildren<VolumeStepper>(true))
        {
            stepper.audioSettings = fake;
        }

        Click.On(host, WindowManager.GetGameWindow()!.settingsButton);
        host.RunFrames(12);
        Assert.Same(window, WindowManager.CurrentWindow);
        return window;
    }

    /// <summary>
    /// Judges a switch by what it displays, not by its state alone: the objects for on are all
    /// active, those for off are all inactive, and the knob lies right of centre exactly when state
    /// is true. If one of these fails, the switch reads as off.
    /// </summary>
    private static bool IsOn(Switcher switcher) =>
        switcher.activateOnState.All(o => o.activeSelf) && switcher.deactivateOnState.All(o => !o.activeSelf)
        && (switcher.knob!.anchoredPosition.X > 0f) == switcher.state;

    private static string Db(TestHost host) => Path.Combine(host.dataPath, UserDBManager.UserDBFilename);
}
