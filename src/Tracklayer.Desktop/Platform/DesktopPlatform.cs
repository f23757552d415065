using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>What a desktop supplies to the game: its folders, culture, clock, network and the system opener.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    public const string Product = "Tracklayer";

    /// <summary>The game's one version number, as the build stamps it.</summary>
    public static readonly string Version = ProductVersion.Of(typeof(DesktopPlatform).Assembly);

    private static readonly HttpClient _http = CreateClient();

    private readonly Lazy<string> _deviceIdentifier;
#pragma warning disable RS0030 // the platform is where the environment is read
    private static readonly Lazy<(string Language, CultureInfo Culture)> _locale = new(() => LocaleOf(Environment.GetEnvironmentVariable));
#pragma warning restore RS0030

    /// <param name="dataPath">The persistent data folder (see <see cref="DefaultDataPath"/>).</param>
    /// <param name="graphicsDeviceName">The GL renderer's name, or what stands for it when there is no window.</param>
    /// <param name="deviceIdentifier">Asked once, the first time the game wants the identifier.</param>
    public DesktopPlatform(string dataPath, string graphicsDeviceName, Func<string> deviceIdentifier)
    {
        PersistentDataPath = dataPath;
        GraphicsDeviceName = graphicsDeviceName;
        _deviceIdentifier = new Lazy<string>(deviceIdentifier);
    }

    public string PersistentDataPath { get; }

    public string DeviceUniqueIdentifier => _deviceIdentifier.Value;

    public string GraphicsDeviceName { get; }

    /// <summary>The process's system language and culture, read from the environment once; the text shaper asks too.</summary>
    public static (string Language, CultureInfo Culture) SystemLocale => _locale.Value;

    public string SystemLanguage => SystemLocale.Language;

    public CultureInfo CurrentCulture => SystemLocale.Culture;

    public string ApplicationVersion => Version;

    public string ProductName => Product;

    public TimeProvider Clock => TimeProvider.System;

    /// <summary>Filled by the host from its files at start, and followed by it while the game runs.</summary>
    public DeviceSettings DeviceSettings { get; } = new();

    public NetworkReachability InternetReachability =>
        NetworkAvailability.IsAvailable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>One variable of the process's environment, or null; the one door to it, so the rest asks here.</summary>
    public static string? EnvironmentVariable(string name)
    {
#pragma warning disable RS0030 // The desktop platform is what supplies the environment to everything else.
        return Environment.GetEnvironmentVariable(name);
#pragma warning restore RS0030
    }

    /// <summary>
    /// Where the save and the device's files live: on Windows <c>%LOCALAPPDATA%\Tracklayer</c>, on macOS
    /// <c>~/Library/Application Support/Tracklayer</c>, elsewhere <c>$XDG_DATA_HOME/tracklayer</c> when that is set to an
    /// absolute path (the XDG rule: relative values are ignored), else <c>~/.local/share/tracklayer</c>.
    /// </summary>
    public static string DefaultDataPath(Func<string, string?> environment) =>
        DefaultDataPath(environment, OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);

    internal static string DefaultDataPath(Func<string, string?> environment, OSPlatform system)
    {
        if (system == OSPlatform.Windows)
        {
            var local = environment("LOCALAPPDATA");
            return Path.Combine(string.IsNullOrEmpty(local) ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : local, Product);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (system == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", Product);
        }

        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? Path.Combine(xdg, "tracklayer")
            : Path.Combine(home, ".local", "share", "tracklayer");
    }

    /// <summary>
    /// The system language and culture as a Linux program finds them: the first of <c>LC_ALL</c>, <c>LC_MESSAGES</c>,
    /// <c>LANG</c> and <c>LANGUAGE</c>'s first entry that is set. "es_MX.UTF-8" is Spanish with the culture es-MX; "C"
    /// and "POSIX" are English with the invariant culture, and so is a value no culture matches, with a warning. A
    /// language without a country ("ru", "fr") stands for its usual one (ru-RU, fr-FR, pt-BR, zh-CN).
    /// </summary>
    public static (string Language, CultureInfo Culture) LocaleOf(Func<string, string?> environment)
    {
        var value = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v))
            ?? environment("LANGUAGE")?.Split(':')[0];
        if (string.IsNullOrEmpty(value))
        {
            return ("English", CultureInfo.InvariantCulture);
        }

        // language[_territory][.codeset][@modifier]: the codeset and modifier say nothing of the language.
        var name = value.Split('.', '@')[0];
        if (name is "C" or "POSIX")
        {
            return ("English", CultureInfo.InvariantCulture);
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(name.Replace('_', '-'), predefinedOnly: true);

            // "ru" or "fr" alone names no country; the game chooses by full cultures, so it takes the language's usual one.
            if (culture.IsNeutralCulture)
            {
                culture = CultureInfo.CreateSpecificCulture(culture.Name);
            }

            var language = LanguageOf(culture);
            if (language != "Unknown")
            {
                return (language, culture);
            }
        }
        catch (CultureNotFoundException)
        {
        }

        Log.Warning($"The locale \"{value}\" names no known language; the game uses English.");
        return ("English", CultureInfo.InvariantCulture);
    }

    /// <summary>The system language's English name as game engines report it: "Russian", "ChineseSimplified", ...</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && !Equals(neutral.Parent, CultureInfo.InvariantCulture) && !Equals(neutral, CultureInfo.InvariantCulture))
        {
            neutral = neutral.Parent;
        }

        if (Equals(neutral, CultureInfo.InvariantCulture))
        {
            return "Unknown";
        }

        switch (neutral.TwoLetterISOLanguageName)
        {
            case "zh":
                return ChineseOf(culture);
            case "nb" or "nn" or "no":
                return "Norwegian";
            case "sr" or "hr" or "bs":
                return "SerboCroatian";
        }

        var english = neutral.EnglishName;
        var bracket = english.IndexOf('(', StringComparison.Ordinal);
        if (bracket > 0)
        {
            english = english[..bracket];
        }

        return new string(english.Where(char.IsLetter).ToArray());
    }

    public void OpenUrl(string url) => UrlOpener.Open(url);

    public bool? LoadPrivacyConsent() => ConsentFile.Load(PersistentDataPath);

    public void SavePrivacyConsent(bool allowed) => ConsentFile.Save(PersistentDataPath, allowed);

    /// <summary>The answer is kept on this computer, so the player needs a way to change it short of deleting a file.</summary>
    public bool IsConsentSettingsButtonNeeded => true;

    public void ShowNotification(string title, string text) => DesktopNotifier.Show(Product, title, text);

    public void WebRequest(string url, TimeSpan timeout, Action<WebRequestResult> onDone)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            MainThread.Post(() => onDone(new WebRequestResult(false, 0, $"\"{url}\" is not an http or https address.")));
            return;
        }

        _ = Task.Run(async () =>
        {
            var result = await Get(uri, timeout).ConfigureAwait(false);
            MainThread.Post(() => onDone(result));
        });
    }

    /// <summary>A GET whose every failure, the time-out included, comes back as a result rather than an exception.</summary>
    internal static async Task<WebRequestResult> Get(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new WebRequestResult(true, status, null)
                : new WebRequestResult(false, status, $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return new WebRequestResult(false, 0, $"No answer within {timeout.TotalSeconds:0.##} s.");
        }
        catch (HttpRequestException e)
        {
            return new WebRequestResult(false, (int?)e.StatusCode ?? 0, e.Message);
        }
        catch (InvalidOperationException e)
        {
            return new WebRequestResult(false, 0, e.Message);
        }
    }

    private static string ChineseOf(CultureInfo culture)
    {
        for (var c = culture; !Equals(c, CultureInfo.InvariantCulture); c = c.Parent)
        {
            switch (c.Name)
            {
                case "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO":
                    return "ChineseTraditional";
                case "zh-Hans" or "zh-CN" or "zh-SG":
                    return "ChineseSimplified";
            }
        }

        return "Chinese";
    }

    private static HttpClient CreateClient()
    {
        // Each request brings its own time-out; the client's own would cut the longest of them short.
        var client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd($"{Product}/{Version}");
        return client;
    }
}
