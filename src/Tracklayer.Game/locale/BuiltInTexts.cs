using System.Collections.Immutable;

namespace Tracklayer.Game;

/// <summary>
/// The few English texts the game keeps in its code, for when the English text file itself cannot be read: enough to
/// tell the player what went wrong with the start or the save, and to answer the privacy question. Each is the
/// shipped file's text, letter for letter.
/// </summary>
internal static class BuiltInTexts
{
    public static ImmutableDictionary<string, string> English { get; } = new Dictionary<string, string>
    {
        ["loader_loading"] = "Loading…",
        ["consent_title"] = "Your privacy",
        ["consent_text"] = "Tracklayer keeps a record of what happens in the game, such as regions opened and sponsored breaks watched, in a file on this computer. Nothing is sent anywhere. May the game keep this record?",
        ["consent_allow"] = "Allow",
        ["consent_deny"] = "Don't allow",
        ["data_error_title"] = "Tracklayer cannot start because one of its data files is damaged. Reinstalling the game mends it.",
        ["save_restored"] = "Your saved game could not be read, so the backup made at the last start was restored; the unreadable file was kept as {0}.",
        ["save_restored_older"] = "Your saved game could not be read and neither could its latest backup, so an older backup was restored; the unreadable files were kept as {0} and {1}.",
        ["save_new_game"] = "Your saved game could not be read and there was no backup, so a new game was started; the unreadable file was kept as {0}.",
        ["save_new_game_backups_damaged"] = "Your saved game could not be read and neither could its backup, so a new game was started; the unreadable files were kept as {0} and {1}.",
        ["save_not_kept"] = "Your saved game could not be opened for writing, so it was left as it is and this session's progress will not be kept.",
        ["save_in_memory_new_game"] = "Your saved game could neither be read nor written, so it was left as it is and this session's new game will not be kept.",
        ["save_disk_full"] = "Your disk is full, so your saved game was left as it is and this session's progress will not be kept; free some space and start the game again.",
        ["save_held_disk_full"] = "The disk is full: your progress is kept while the game runs and saved as soon as there is room.",
        ["save_held"] = "Your progress cannot be saved just now: it is kept while the game runs and saved as soon as it can be.",
    }.ToImmutableDictionary();
}
