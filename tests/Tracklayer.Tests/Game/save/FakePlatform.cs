/*
 * Answers the game's questions about its device from constants, the folder passed in and a clock
 * that the test moves. Only the device identifier and the culture can be replaced afterwards.
 */
using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game.save;

/// <summary>A device for tests: a given data folder, a manual clock and a fixed identity.</summary>
public sealed class FakePlatform(string dataFolder) : IPlatform
{
    public const string DeviceId = "test-device-0001";

    public ManualClock ManualClock { get; } = new(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));

    public string PersistentDataPath { get; } = dataFolder;

    public string DeviceUniqueIdentifier { get; set; } = DeviceId;

    public string GraphicsDeviceName => "Test GPU";

    public string SystemLanguage => "English";

    public CultureInfo CurrentCulture { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public string ApplicationVersion => "1.2.3";

    public string ProductName => "Tracklayer";

    /// <summary>
    /// The same object as ManualClock, so setting its Now moves the game's time.
    /// </summary>
    public TimeProvider Clock => ManualClock;

    public NetworkReachability InternetReachability => NetworkReachability.NotReachable;

    public void OpenUrl(string url)
    {
    }

    /// <summary>
    /// Calls back before it returns, with a failed result, so the timeout plays no part.
    /// </summary>
    public void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone) =>
        onDone(new WebRequestResult(false, 0, "offline"));
}
