using System.ComponentModel;
using System.Diagnostics;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// Shows a notification through the desktop's notify-send, where it is installed. Title and text are arguments of
/// the command, never text for a shell; the command is started and left to finish on its own, and nothing stays
/// running for the game.
/// </summary>
internal static class DesktopNotifier
{
    private const string Command = "notify-send";

    private static readonly Lazy<string?> _command = new(() => Find(Command, DesktopPlatform.EnvironmentVariable("PATH")));

    /// <summary>The full path of a command on the search path, or null.</summary>
    public static string? Find(string command, string? searchPath) =>
        (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, command))
            .FirstOrDefault(File.Exists);

    public static ProcessStartInfo StartInfo(string command, string productName, string title, string text)
    {
        var info = new ProcessStartInfo(command) { UseShellExecute = false };
        info.ArgumentList.Add("--app-name=" + productName);
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        return info;
    }

    public static void Show(string productName, string title, string text)
    {
        if (_command.Value is not { } command)
        {
            return;
        }

        try
        {
            using var process = Process.Start(StartInfo(command, productName, title, text));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The notification \"{title}\" could not be shown: {e.Message}");
        }
    }
}
