using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.UI;

/// <summary>
/// Ends a test host through its own <see cref="TestHost.Dispose"/>, which removes its temporary folder; a plain
/// <c>using</c> on the host would reach only the base class's and leave the folder behind.
/// </summary>
internal sealed class HostScope(TestHost host) : IDisposable
{
    public TestHost host { get; } = host;

    public void Dispose() => host.Dispose();
}
