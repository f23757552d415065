using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The settings over the main screen: music, sounds and screen shake on or off, the language stepped through the
/// supported ones, the privacy policy and the terms, the privacy question asked again where the consent rules want it,
/// and a mail to support. Every switch saves the player record at once.
/// On the desktop it also holds fullscreen and the music and effects volumes, which the device keeps.
/// </summary>
public sealed class SettingsWindow : BaseWindow
{
    [Inject]
    public IAudioSettings audioSettings = null!;

    public Switcher musicSwitcher = null!;

    public Switcher soundSwitcher = null!;

    public Switcher vibrationSwitcher = null!;

    /// <summary>The desktop's own: fullscreen (as F11) and the two volumes, kept by the device beside the save.</summary>
    public Switcher fullscreenSwitcher = null!;

    public VolumeStepper musicVolume = null!;

    public VolumeStepper effectsVolume = null!;

    public Button buttonBack = null!;

    public Button buttonSwitchLanguage = null!;

    public Button buttonPrivacy = null!;

    public Button buttonAgreement = null!;

    public Button buttonContact = null!;

    public Text langText = null!;

    public Button buttonPrivacySettings = null!;

    /// <summary>The row that asks the privacy question again, shown where the consent rules want one.</summary>
    public GameObject privacySettings => buttonPrivacySettings.gameObject;

    /// <summary>The privacy question, asked again over the settings.</summary>
    public ConsentDialog consentDialog = null!;

    /// <summary>The language that follows <paramref name="current"/> in <paramref name="languages"/>, English after the last; null when it is not there.</summary>
    public static string? NextLanguage(IReadOnlyList<string> languages, string current)
    {
        ArgumentNullException.ThrowIfNull(languages);
        var index = languages.ToList().IndexOf(current);
        if (index < 0)
        {
            return null;
        }

        return index + 1 < languages.Count ? languages[index + 1] : LocaleService.DefaultLanguage;
    }

    /// <summary>
    /// The support mail: the trimmed address, the subject with the version and the device, and the body, both
    /// percent-encoded as UTF-8 with spaces as "%20".
    /// </summary>
    public static string ContactUsLink(HelpParametres help, string version, string deviceId)
    {
        ArgumentNullException.ThrowIfNull(help);
        var subject = help.emailSubject + " [v." + version + "] device " + deviceId;
        return "mailto:" + help.emailAddress.Trim() + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(help.emailBody);
    }

    public override void OnWindowShow(object? showParams)
    {
        buttonBack.gameObject.SetActive(true);
        var user = UserDBManager.user.Current;
        Attach(musicSwitcher, user.isMusic, OnChangeMusicSwitcherState);
        Attach(soundSwitcher, user.isSound, OnChangeSoundSwitcherState);
        Attach(vibrationSwitcher, user.isVibration, OnChangeVibrationSwitcherState);
        var device = Application.platform.DeviceSettings;
        Attach(fullscreenSwitcher, device.fullscreen, OnChangeFullscreenSwitcherState);
        musicVolume.Show(device.musicVolume);
        effectsVolume.Show(device.effectsVolume);
        musicVolume.onChange += OnMusicVolumeChanged;
        effectsVolume.onChange += OnEffectsVolumeChanged;
    }

    public override void OnWindowClose()
    {
        musicSwitcher.onChangeState -= OnChangeMusicSwitcherState;
        soundSwitcher.onChangeState -= OnChangeSoundSwitcherState;
        vibrationSwitcher.onChangeState -= OnChangeVibrationSwitcherState;
        fullscreenSwitcher.onChangeState -= OnChangeFullscreenSwitcherState;
        musicVolume.onChange -= OnMusicVolumeChanged;
        effectsVolume.onChange -= OnEffectsVolumeChanged;
    }

    public void OnButtonBackClicked()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        WindowManager.CloseCurrentWindow(null);
    }

    public void OnButtonContactClicked()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        var platform = Application.platform;
        var link = ContactUsLink(GameSettings.Instance.help, platform.ApplicationVersion, platform.DeviceUniqueIdentifier);
        Log.Info("ContactUs: " + link);
        platform.OpenUrl(link);
    }

    public void OnButtonPrivacyClicked()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        Application.platform.OpenUrl(GameSettings.Instance.help.privacyUrl);
    }

    public void OnButtonAgreementClicked()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        Application.platform.OpenUrl(GameSettings.Instance.help.termsUrl);
    }

    /// <summary>Asks the privacy question again; the new answer takes effect at once.</summary>
    public void OnPrivacySettingsClicked()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        consentDialog.AskAgain();
    }

    public void OnButtonSwitchLanguageClicked()
    {
        var locale = LocaleService.Instance;
        if (NextLanguage([.. locale.SupportedLanguages.Keys], locale.CurrentLanguage) is not { } next)
        {
            return;
        }

        locale.SetLanguage(next, null);
        langText.text = locale.GetString("set_language");
    }

    public void OnChangeMusicSwitcherState(bool state)
    {
        var user = UserDBManager.user.Current;
        user.isMusic = state;
        user.Save();
        GameLoader.instance?.MusicController.UpdateMusicEnable(state);
    }

    public void OnChangeSoundSwitcherState(bool state)
    {
        var user = UserDBManager.user.Current;
        user.isSound = state;
        user.Save();
    }

    public void OnChangeVibrationSwitcherState(bool state)
    {
        var user = UserDBManager.user.Current;
        user.isVibration = state;
        user.Save();
        Haptics.Vibrate(VibrateType.Meduim);
    }

    public void OnChangeFullscreenSwitcherState(bool state) => Application.platform.DeviceSettings.fullscreen = state;

    public void OnMusicVolumeChanged(float volume) => Application.platform.DeviceSettings.musicVolume = volume;

    public void OnEffectsVolumeChanged(float volume) => Application.platform.DeviceSettings.effectsVolume = volume;

    protected override void Awake()
    {
        buttonBack.onClick += OnButtonBackClicked;
        buttonSwitchLanguage.onClick += OnButtonSwitchLanguageClicked;
        buttonPrivacy.onClick += OnButtonPrivacyClicked;
        buttonAgreement.onClick += OnButtonAgreementClicked;
        buttonContact.onClick += OnButtonContactClicked;
        buttonPrivacySettings.onClick += OnPrivacySettingsClicked;
    }

    protected override void Start() => privacySettings.SetActive(Application.platform.IsConsentSettingsButtonNeeded);

    private static void Attach(Switcher switcher, bool saved, Action<bool> handler)
    {
        switcher.onChangeState -= handler;
        switcher.onChangeState += handler;
        switcher.state = saved;
        switcher.instantStateChange = true;
    }
}
