using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(WriteToConsole);
        try
        {
            var options = HostOptions.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(HostOptions.Usage);
                return 0;
            }

            return DesktopHost.Run(options, TracklayerGame.Definition, DeviceIdentifier);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"Tracklayer: {e.Message}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
    }

    private static string DeviceIdentifier(string dataFolder) => DeviceIdentity.Get(dataFolder, TracklayerGame.ProductName);

    private static void WriteToConsole(LogEntry entry)
    {
        var line = $"[{entry.Level}] {entry.Message}";
        if (entry.Level == LogLevel.Info)
        {
            Console.Out.WriteLine(line);
        }
        else
        {
            Console.Error.WriteLine(line);
        }
    }
}
