using System.Globalization;

namespace Tracklayer.Engine;

/// <summary>A device without a window (tests, benchmarks, tools): a given data folder and clock, a fixed identity, no network.</summary>
public sealed class HeadlessPlatform(string dataPath, TimeProvider clock, string productName) : IPlatform
{
    private readonly List<string> _openedUrls = [];
    private readonly List<(string Title, string Text)> _notifications = [];

    public string PersistentDataPath { get; } = dataPath;

    public string DeviceUniqueIdentifier { get; set; } = "test-device-0001";

    public string GraphicsDeviceName => "Headless";

    public string SystemLanguage { get; set; } = "English";

    public CultureInfo CurrentCulture { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public string ApplicationVersion { get; set; } = ProductVersion.Of(typeof(HeadlessPlatform).Assembly);

    public string ProductName { get; } = productName;

    public TimeProvider Clock => clock;

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.NotReachable;

    public DeviceSettings DeviceSettings { get; } = new();

    /// <summary>
    /// The stored answer to the privacy question. A test device has agreed already, so a boot goes straight to the
    /// game; a test of the question sets null.
    /// </summary>
    public bool? privacyConsent { get; set; } = true;

    public bool IsConsentSettingsButtonNeeded { get; set; } = true;

    /// <summary>When set, web requests run through it on a worker thread (a loopback server in a test).</summary>
    public Func<string, TimeSpan, Task<WebRequestResult>>? webRequestHandler { get; set; }

    /// <summary>Notifications the game showed, in order.</summary>
    public IReadOnlyList<(string Title, string Text)> shownNotifications => _notifications;

    /// <summary>Addresses the game asked to open, in order.</summary>
    public IReadOnlyList<string> openedUrls => _openedUrls;

    public void OpenUrl(string url) => _openedUrls.Add(url);

    public void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone)
    {
        if (webRequestHandler is not { } handler)
        {
            MainThread.Post(() => onDone(new WebRequestResult(false, 0, "No network in the headless host.")));
            return;
        }

        _ = Task.Run(async () =>
        {
            var result = await handler(url, timeout).ConfigureAwait(false);
            MainThread.Post(() => onDone(result));
        });
    }

    public bool? LoadPrivacyConsent() => privacyConsent;

    public void SavePrivacyConsent(bool allowed) => privacyConsent = allowed;

    public void ShowNotification(string title, string text) => _notifications.Add((title, text));
}
