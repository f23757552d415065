using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>The device of a benchmark: a data folder of its own in the temporary folder, the real clock.</summary>
public sealed class BenchPlatform : IPlatform, IDisposable
{
    public string PersistentDataPath { get; } = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));

    public string DeviceUniqueIdentifier => "bench-device";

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

    public void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone) =>
        onDone(new WebRequestResult(false, 0, "offline"));

    public void Dispose() => Directory.Delete(PersistentDataPath, recursive: true);
}
