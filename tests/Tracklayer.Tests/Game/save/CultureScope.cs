using System.Globalization;

namespace Tracklayer.Tests.Game.save;

/// <summary>Sets the thread's culture for a block; an empty name is the invariant culture.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
