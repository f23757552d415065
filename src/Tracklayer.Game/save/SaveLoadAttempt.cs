namespace Tracklayer.Game;

/// <summary>Which database the player database is being loaded from, in the order they are tried.</summary>
internal enum SaveLoadAttempt
{
    /// <summary>The save as the last run left it.</summary>
    AsSaved,

    /// <summary>A copy of the backup made after the last successful load.</summary>
    FromBackup,

    /// <summary>A new, empty save.</summary>
    Fresh,

    /// <summary>A database in memory: the game goes on, but nothing of the session is kept.</summary>
    InMemory,
}
