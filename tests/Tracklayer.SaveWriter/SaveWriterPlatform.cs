/*
 * Answers the engine's platform queries with constants, the given folder and the system clock, so
 * neither the machine's language nor its network affects a run.
 */
using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.SaveWriter;

/// <summary>The device of the writer: a given data folder, the real clock, a fixed identity.</summary>
public sealed class SaveWriterPlatform(string dataFolder) : IPlatform
{
    public string PersistentDataPath { get; } = dataFolder;

    public string DeviceUniqueIdentifier => "save-writer-device";

    public string GraphicsDeviceName => "none";

    public string SystemLanguage => "English";

    public CultureInfo CurrentCulture => CultureInfo.InvariantCulture;

    public string ApplicationVersion => "0";

    public string ProductName => "Tracklayer";

    public TimeProvider Clock => TimeProvider.System;

    public NetworkReachability InternetReachability => NetworkReachability.NotReachable;

    public void OpenUrl(string url)
    {
    }

    /// <summary>
    /// The failure is reported synchronously: onDone runs before this method returns, and the
    /// address and timeout are not used.
    /// </summary>
    public void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone) =>
        onDone(new WebRequestResult(false, 0, "offline"));
}
