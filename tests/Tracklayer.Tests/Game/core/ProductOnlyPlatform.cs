/*
 * Returns the constructor's string as ProductName and throws NotSupportedException from the other
 * members, so that code under test which reaches further fails at that very call and does not run
 * on with an invented value.
 */
using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game;

/// <summary>A platform that only knows the product's name; anything else a test reaches for is a mistake.</summary>
internal sealed class ProductOnlyPlatform(string productName) : IPlatform
{
    public string ProductName => productName;

    public string PersistentDataPath => throw new NotSupportedException();

    public string DeviceUniqueIdentifier => throw new NotSupportedException();

    public string GraphicsDeviceName => throw new NotSupportedException();

    public string SystemLanguage => throw new NotSupportedException();

    public CultureInfo CurrentCulture => throw new NotSupportedException();

    public string ApplicationVersion => throw new NotSupportedException();

    public TimeProvider Clock => throw new NotSupportedException();

    public NetworkReachability InternetReachability => throw new NotSupportedException();

    public void OpenUrl(string url) => throw new NotSupportedException();

    /// <summary>
    /// Throws in the caller before anything is sent, so onDone is never called.
    /// </summary>
    public void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone) => throw new NotSupportedException();
}
