using System.ComponentModel;
using System.Diagnostics;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// Opens web and mail addresses with the system's opener. The address is one argument of the opener, never text for
/// a shell, and only http, https and mailto addresses are opened, so nothing the game is handed can run a program
/// or open a local file.
/// </summary>
internal static class UrlOpener
{
    private static readonly string[] _schemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>The address as it will be passed, or null when it is not one we open.</summary>
    public static Uri? Accept(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || !_schemes.Contains(uri.Scheme))
        {
            return null;
        }

        return uri;
    }

    public static ProcessStartInfo StartInfo(Uri uri)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    public static void Open(string address)
    {
        if (Accept(address) is not { } uri)
        {
            Log.Warning($"Not opening \"{address}\": only http, https and mailto addresses are opened.");
            return;
        }

        try
        {
            using var process = Process.Start(StartInfo(uri));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
