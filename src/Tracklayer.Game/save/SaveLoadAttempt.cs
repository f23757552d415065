namespace Tracklayer.Game;

/// <summary>Which database the player database is being loaded from, in the order they are tried.</summary>
internal enum SaveLoadAttempt
{
    /// <summary>The save as the last run left it.</summary>
    AsSaved,

    /// <summary>A copy of a backup made after an earlier good load.</summary>
    FromBackup,

    /// <summary>A new, empty save.</summary>
    Fresh,

    /// <summary>A copy of the save in memory: the game goes on from it, but nothing of the session is kept.</summary>
    InMemory,

    /// <summary>A new game in memory, when even the copy cannot be loaded; nothing of the session is kept.</summary>
    InMemoryFresh,
}
