using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>The device of a benchmark: a data folder of its own in the temporary folder and the real clock; disposing removes the folder.</summary>
public sealed class BenchPlatform : IDisposable
{
    public HeadlessPlatform Platform { get; } = new(
        Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N")),
        TimeProvider.System,
        "Tracklayer")
    {
        DeviceUniqueIdentifier = "bench-device",
    };

    public string PersistentDataPath => Platform.PersistentDataPath;

    public void Dispose() => Directory.Delete(PersistentDataPath, recursive: true);
}
