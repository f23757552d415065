using System.Text.Json;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The device's notification store, kept in a file of the data folder: the channel and the scheduled notifications,
/// one per id. Every change writes the whole file through a temporary one, so a crash leaves the old schedule or the
/// new one, never half of one. A file that cannot be read counts as empty, as the next start schedules everything again.
/// </summary>
public sealed class NotificationSchedule
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions _options = new() { WriteIndented = true };

    public NotificationChannel? Channel { get; set; }

    public List<ScheduledNotification> Notifications { get; set; } = [];

    /// <summary>How many times the game has written the schedule, so readers can tell when theirs is stale.</summary>
    [ResetOnBoot]
    private static int _writes;

    /// <summary>The schedule is written dozens of times a start, and a folder that refuses refuses every one of them.</summary>
    [ResetOnBoot]
    private static readonly WarningOncePerCause _failures = new();

    public static int Writes => _writes;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public static NotificationSchedule Load()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                return JsonSerializer.Deserialize<NotificationSchedule>(File.ReadAllText(FilePath), _options) ?? new NotificationSchedule();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _failures.Report(e, $"The notification schedule {FilePath} could not be read ({e.Message}); it starts empty.");
        }

        return new NotificationSchedule();
    }

    public void Save()
    {
        try
        {
            Notifications.Sort((a, b) => a.Id.CompareTo(b.Id));
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(this, _options));
            _writes++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failures.Report(e, $"The notification schedule {FilePath} could not be written: {e.Message}");
        }
    }
}
