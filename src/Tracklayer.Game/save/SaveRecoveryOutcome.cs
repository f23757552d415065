namespace Tracklayer.Game;

/// <summary>How a save that could not be loaded was dealt with: what the player is told.</summary>
internal enum SaveRecoveryOutcome
{
    /// <summary>The newest backup was restored.</summary>
    Restored,

    /// <summary>The newest backup could not be read either; an older one was restored.</summary>
    RestoredOlder,

    /// <summary>There was no backup; a new game was started.</summary>
    NewGame,

    /// <summary>No backup could be read; a new game was started.</summary>
    NewGameBackupsDamaged,

    /// <summary>Nothing could be written: the session plays a copy of the save in memory.</summary>
    NotKept,

    /// <summary>The disk is full: the save is left as it is and the session plays a copy of it in memory.</summary>
    DiskFull,

    /// <summary>Nothing could be written and the save could not be read: the session plays a new game in memory.</summary>
    InMemoryNewGame,
}
