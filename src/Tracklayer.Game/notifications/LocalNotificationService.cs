using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The game's reminders, scheduled on the device; there is no server. All of them go to one channel.</summary>
public static class LocalNotificationService
{
    public const string androidNotificationsChannelID = "AndroidNotifications";
    public const string androidNotificationsChannelName = "Default Channel";
    public const string androidNotificationsChannelDescription = "Main Notifications";

    /// <summary>The device's default importance.</summary>
    public const int DefaultImportance = 3;

    public static void CreateNotificationChannel()
    {
        var schedule = NotificationSchedule.Load();
        schedule.Channel = new NotificationChannel(androidNotificationsChannelID, androidNotificationsChannelName, androidNotificationsChannelDescription, DefaultImportance);
        schedule.Save();
    }

    /// <summary>Schedules a notification for now plus <paramref name="delay"/>, in place of any with the same id.</summary>
    /// <param name="color">Not used: the device's default look applies.</param>
    /// <param name="soundName">Not used: the device's default sound applies.</param>
    public static void AddNotification(int id, string title, string message, TimeSpan delay, Color color, string soundName)
    {
        RemoveNotification(id);
        var schedule = NotificationSchedule.Load();
        var now = Application.platform.Clock.GetLocalNow().DateTime;
        schedule.Notifications.Add(new ScheduledNotification(id, title, message, now + delay));
        schedule.Save();
    }

    public static void RemoveNotification(int id)
    {
        var schedule = NotificationSchedule.Load();
        if (schedule.Notifications.RemoveAll(n => n.Id == id) > 0)
        {
            schedule.Save();
        }
    }

    /// <summary>Deletes the channel and every notification of the game, scheduled or shown.</summary>
    public static void CancelAllLocalNotification() => new NotificationSchedule().Save();
}
