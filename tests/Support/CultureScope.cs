using System.Globalization;

namespace Tracklayer.Tests;

/// <summary>Runs a block under a culture and puts the previous one back.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

    public CultureScope(string name)
        : this(CultureInfo.GetCultureInfo(name))
    {
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
