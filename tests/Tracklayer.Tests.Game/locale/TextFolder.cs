using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game.Locale;

/// <summary>
/// A resource root holding the text files a test writes, and a host booted on it with a system language and culture,
/// so the locale service is built fresh from those files.
/// </summary>
internal sealed class TextFolder : IDisposable
{
    private static readonly GameDefinition _empty = new("LocaleTests", [new SceneDefinition("Empty", _ => { })], () => SceneManager.LoadScene(0));

    private readonly string _previousRoot = Resources.Root;
    private TestHost? _host;

    public TextFolder()
    {
        Root = Directory.CreateTempSubdirectory("tracklayer-texts-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "Localization"));
        Resources.Root = Root;
    }

    public string Root { get; }

    /// <summary>Writes the file of a language code ("EN", "RU", ...).</summary>
    public TextFolder With(string code, string json)
    {
        File.WriteAllText(PathOf(code), json);
        return this;
    }

    public string PathOf(string code) => Resources.PathOf("Localization/text_" + code);

    /// <summary>Boots an empty game on a device with this system language and culture.</summary>
    public TestHost Boot(string systemLanguage = "English", string culture = "en-US") =>
        _host = BootDevice(systemLanguage, culture);

    /// <summary>Boots an empty game on the shipped texts, on a device with this system language and culture.</summary>
    public static TestHost BootDevice(string systemLanguage, string culture) =>
        TestHost.Start(_empty, configure: p =>
        {
            p.SystemLanguage = systemLanguage;
            p.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        });

    public void Dispose()
    {
        _host?.Dispose();
        Resources.Root = _previousRoot;
        Directory.Delete(Root, recursive: true);
    }
}
