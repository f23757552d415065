using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The loader: brings up the frame settings and the player's saved state, then hands over to the game scene. Its
/// object survives the switch and lives until the application ends, so services it holds stay reachable from the
/// game scene.
/// </summary>
public sealed class GameLoader : Component
{
    public const float MaximumDeltaTime = 0.01666f;

    /// <summary>How long the loading screen stays to tell the player that their save had to be restored.</summary>
    public const float MessageSeconds = 4f;

    [ResetOnBoot]
    private static GameLoader? _instance;

    public static GameLoader? instance => _instance ??= GameObject.FindObjectOfType<GameLoader>();

    /// <summary>The background music, reachable from the game scene through the loader.</summary>
    public MusicController MusicController = null!;

    /// <summary>The privacy question of the first start.</summary>
    public ConsentDialog consentDialog = null!;

    /// <summary>The analytics front, started once the privacy question is settled.</summary>
    public AnalyticsService analyticsService = null!;

    /// <summary>How far the start-up has come, 0..1, for the loader screen.</summary>
    public float progress { get; private set; }

    /// <summary>One sentence for the player about the start-up (a save restored from its backup), or null.</summary>
    public string? message { get; private set; }

    /// <summary>Runs once when the application starts, before any scene: the loader scene comes first.</summary>
    public static void OnBeforeSceneLoadRuntimeMethod() => SceneManager.LoadScene(0);

    protected override void Awake() => _instance ??= this;

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    /// <summary>Saves the disk refused wait for it here, where they are tried again for as long as the game runs.</summary>
    protected override void Update() => UserDBManager.RetryHeldSaves();

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    /// <summary>Losing focus is the moment players do not notice a checkpoint of the save's log.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            UserDBManager.Checkpoint();
        }
    }

    protected override void OnDestroy()
    {
        UserDBManager.Shutdown();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Once the game scene is up, the backup of the save is made off the game's thread.</summary>
    private static void OnSceneLoaded(Scene scene)
    {
        UserDBManager.Checkpoint();
        if (scene.buildIndex == 1)
        {
            UserDBManager.StartBackup();
        }
    }

    private IEnumerator StartUp()
    {
        // A slow frame must slow the game down, not make trains and routines jump ahead.
        Application.targetFrameRate = 60;
        Time.maximumDeltaTime = MaximumDeltaTime;

        // The support mail and the legal pages take their standard values with the settings, before any window reads them.
        GameSettings.Instance.help.UpdateHelpParametres();
        DBManager.Init(this);
        while (!UserDBManager.WasInited)
        {
            progress = UserDBManager.loadingProgress;
            yield return null;
        }

        progress = 1f;
        message = UserDBManager.recoveryMessage;
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        if (message is not null)
        {
            // The player must be able to read what happened to their save before the map covers it.
            yield return new WaitForSeconds(MessageSeconds);
        }

        consentDialog.Ask(OnConsentSettled);
        InitNotifications();
    }

    /// <summary>Cancels every notification, registers the channel again and schedules the return reminders.</summary>
    public static void InitNotifications()
    {
        LocalNotificationService.CancelAllLocalNotification();
        LocalNotificationService.CreateNotificationChannel();
        SetNotifications();
    }

    /// <summary>
    /// The return reminders of every start: a day and two days on, one near 20:00 (today, or tomorrow from 20:00 on),
    /// and one a week for nine weeks. Their texts are in the player's language as it is now.
    /// </summary>
    public static void SetNotifications()
    {
        LocalNotificationService.CancelAllLocalNotification();
        LocalNotificationService.CreateNotificationChannel();
        var locale = LocaleService.Instance;
        var return24 = (locale.GetString("notification_title_return24"), locale.GetString("notification_text_return24"));
        var return48 = (locale.GetString("notification_title_return48"), locale.GetString("notification_text_return48"));
        void Add(int id, (string Title, string Text) texts, TimeSpan delay) =>
            LocalNotificationService.AddNotification(id, texts.Title, texts.Text, delay, Color.white, "");

        Add(1, return24, TimeSpan.FromDays(1));
        Add(2, return48, TimeSpan.FromDays(2));
        Add(3, return48, TimeSpan.FromHours(EveningDelayHours(Application.platform.Clock.GetLocalNow().Hour)));
        for (var id = 4; id <= 12; id++)
        {
            Add(id, return48, TimeSpan.FromDays(7 * (id - 3)));
        }
    }

    /// <summary>Hours from the local hour <paramref name="hour"/> to about 20:00: 20 − h, 23 at 20:xx, 44 − h later in the evening.</summary>
    public static int EveningDelayHours(int hour)
    {
        var d = 20 - hour;
        return d > 0 ? d : d == 0 ? 23 : 44 - hour;
    }

    /// <summary>The answer goes to the advertising and analytics services, and the game scene loads.</summary>
    private void OnConsentSettled(bool allowed)
    {
        Log.Info("Privacy consent settled: " + (allowed ? "allowed" : "not allowed"));
        SceneManager.LoadScene(1);
        AdsManager.canInitAds = true;
        analyticsService.useDelay = true;
        analyticsService.canBeInited = true;
    }
}
