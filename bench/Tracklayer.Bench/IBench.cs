namespace Tracklayer.Bench;

/// <summary>One benchmark; Program finds every implementation and runs those named on the command line.</summary>
public interface IBench
{
    /// <summary>The name to run it by: <c>dotnet run -c Release --project bench/Tracklayer.Bench -- NAME</c>.</summary>
    string Name { get; }

    /// <summary>Runs the measurement and writes its figures to the console.</summary>
    void Run();
}
