using System.Net.NetworkInformation;

namespace Tracklayer.Desktop;

/// <summary>
/// Whether the machine has a network, as the system last announced it. Asking the interfaces themselves enumerates
/// every one of them and costs tens of kilobytes each time, and the connectivity check asks every ten seconds for as
/// long as the game runs. Where the system cannot announce changes, every question asks the interfaces.
/// </summary>
internal static class NetworkAvailability
{
    private static volatile bool _available;
    private static readonly bool _announced = Watch();

    public static bool IsAvailable => _announced ? _available : NetworkInterface.GetIsNetworkAvailable();

    private static bool Watch()
    {
        _available = NetworkInterface.GetIsNetworkAvailable();
        try
        {
            NetworkChange.NetworkAvailabilityChanged += static (_, change) => _available = change.IsAvailable;
            return true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            return false;
        }
    }
}
