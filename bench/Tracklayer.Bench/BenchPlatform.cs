using Tracklayer.Engine;
using Tracklayer.Game;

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

    /// <summary>Loads the player database from this folder to its end, all its frames at once.</summary>
    public static void LoadSave()
    {
        UserDBManager.Reset();
        var loading = UserDBManager.LoadTablesRoutine();
        while (loading.MoveNext())
        {
        }
    }

    public void Dispose() => Directory.Delete(PersistentDataPath, recursive: true);
}
