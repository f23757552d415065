/*
 * Starts the desktop game: parses the arguments, then prints the usage or hands over to
 * DesktopHost.Run, whose result becomes the exit code. Help exits with 0, a UsageException with 2;
 * other exceptions pass through.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Desktop;

public static class Program
{
#pragma warning disable RS0030 // The host's console is where a developer reads the log and the usage; nothing else writes there.
    private static TextWriter Out => Console.Out;

    private static TextWriter Error => Console.Error;
#pragma warning restore RS0030

    public static int Main(string[] args)
    {
        // Added before parsing, so that entries logged from here on reach the console.
        Log.AddSink(WriteToConsole);
        try
        {
            var options = HostOptions.Parse(args);
            if (options.Help)
            {
                Out.WriteLine(HostOptions.Usage);
                return 0;
            }

            return DesktopHost.Run(options, TracklayerGame.Definition, DeviceIdentifier, id => LocaleService.Instance.GetString(id));
        }
        catch (UsageException e)
        {
            Error.WriteLine($"Tracklayer: {e.Message}");
            if (e.ShowUsage)
            {
                Error.WriteLine(HostOptions.Usage);
            }

            return 2;
        }
    }

    private static string DeviceIdentifier(string dataFolder) => DeviceIdentity.Get(dataFolder, TracklayerGame.ProductName);

    /// <summary>
    /// Info goes to standard output and every other level to standard error, so the two can be
    /// redirected separately.
    /// </summary>
    private static void WriteToConsole(LogEntry entry) =>
        (entry.Level == LogLevel.Info ? Out : Error).WriteLine($"[{entry.Level}] {entry.Message}");
}
