using System.Globalization;

namespace Tracklayer.Engine;

/// <summary>
/// What the device supplies to the game. The desktop host and the test host each give one; the game never
/// reaches the operating system any other way, so tests can replace the clock, the folder and the identity.
/// </summary>
public interface IPlatform
{
    /// <summary>The folder where the player's save and the services' files live.</summary>
    string PersistentDataPath { get; }

    /// <summary>A stable identifier of this device; never the raw machine id.</summary>
    string DeviceUniqueIdentifier { get; }

    string GraphicsDeviceName { get; }

    /// <summary>The system language as an English name ("English", "Russian", "ChineseSimplified", ...).</summary>
    string SystemLanguage { get; }

    CultureInfo CurrentCulture { get; }

    string ApplicationVersion { get; }

    string ProductName { get; }

    /// <summary>Wall-clock time; local time is <c>Clock.GetLocalNow()</c>.</summary>
    TimeProvider Clock { get; }

    NetworkReachability InternetReachability { get; }

    /// <summary>Fullscreen and the two volumes, which this device keeps beside the save.</summary>
    DeviceSettings DeviceSettings { get; }

    /// <summary>Opens a web address with the system's opener, passed as a single argument, never through a shell.</summary>
    void OpenUrl(string url);

    /// <summary>Starts a GET request; the result is delivered on the main thread through <see cref="MainThread"/>.</summary>
    void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone);

    /// <summary>The player's answer to the privacy question given at an earlier start, or null when none was given.</summary>
    bool? LoadPrivacyConsent();

    /// <summary>Keeps the player's answer to the privacy question for the next starts.</summary>
    void SavePrivacyConsent(bool allowed);

    /// <summary>Whether the consent rules want a button in the settings that asks the privacy question again.</summary>
    bool IsConsentSettingsButtonNeeded { get; }

    /// <summary>Shows a notification on the desktop, where the system can; a notification that cannot be shown is dropped.</summary>
    void ShowNotification(string title, string text);
}
