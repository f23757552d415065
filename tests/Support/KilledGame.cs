using Tracklayer.Engine;

namespace Tracklayer.Tests.Game;

/// <summary>What a kill of the game (a crash, a power cut) leaves of its data folder: everything committed so far, and none of what quitting writes.</summary>
internal static class KilledGame
{
    /// <summary>A copy of the running game's folder as it is between two frames, for a game started on it as after the kill.</summary>
    public static string Folder(TestHost host)
    {
        var copy = GameHost.NewFolder();
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(host.dataPath))
        {
            // The database's shared-memory index is rebuilt from its log at the next opening, as after a real kill.
            if (!file.EndsWith("-shm", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
        }

        return copy;
    }
}
