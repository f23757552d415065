using System.Globalization;

namespace Tracklayer.Engine;

/// <summary>A device without a window (tests, benchmarks, tools): a given data folder and clock, a fixed identity, no network.</summary>
public sealed class HeadlessPlatform(string dataPath, TimeProvider clock, string productName) : IPlatform
{
    private readonly List<string> _openedUrls = [];

    public string PersistentDataPath { get; } = dataPath;

    public string DeviceUniqueIdentifier { get; set; } = "test-device-0001";

    public string GraphicsDeviceName => "Headless";

    public string SystemLanguage { get; set; } = "English";

    public CultureInfo CurrentCulture { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public string ApplicationVersion { get; set; } = "1.0.0";

    public string ProductName { get; } = productName;

    public TimeProvider Clock => clock;

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.NotReachable;

    /// <summary>Addresses the game asked to open, in order.</summary>
    public IReadOnlyList<string> openedUrls => _openedUrls;

    public void OpenUrl(string url) => _openedUrls.Add(url);

    public void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone) =>
        MainThread.Post(() => onDone(new WebRequestResult(false, 0, "No network in the headless host.")));
}
