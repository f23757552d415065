using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// While the game runs, shows each scheduled notification on the desktop when it falls due, and takes it off the
/// schedule. Nothing runs when the game does not: a desktop has no service to wake it, and the game starts none.
/// </summary>
public sealed class DueNotifications : Component
{
    public const float CheckSeconds = 5f;

    // Only the game writes the schedule, so it is parsed again only after a write: a check that finds nothing new
    // compares two numbers instead of parsing the whole file every few seconds.
    private int _readWrites = -1;
    private DateTime _earliest = DateTime.MaxValue;

    protected override void Start() => StartRoutine(Watch());

    /// <summary>Shows and removes the notifications due at the device's local time now.</summary>
    private void ShowDue()
    {
        if (_readWrites != NotificationSchedule.Writes)
        {
            _readWrites = NotificationSchedule.Writes;
            _earliest = Earliest(NotificationSchedule.Load());
        }

        var now = Application.platform.Clock.GetLocalNow().DateTime;
        if (_earliest <= now)
        {
            ShowDueAt(now);
        }
    }

    /// <summary>
    /// Apart from <see cref="ShowDue"/>: the lambda's closure over <paramref name="now"/> is made on entering the method
    /// that holds it, and so would be at every check, due or not.
    /// </summary>
    private void ShowDueAt(DateTime now)
    {
        var schedule = NotificationSchedule.Load();
        var due = schedule.Notifications.Where(n => n.FireTime <= now).ToList();
        foreach (var notification in due)
        {
            Application.platform.ShowNotification(notification.Title, notification.Text);
            schedule.Notifications.Remove(notification);
        }

        schedule.Save();
        _readWrites = NotificationSchedule.Writes;
        _earliest = Earliest(schedule);
    }

    private static DateTime Earliest(NotificationSchedule schedule) =>
        schedule.Notifications.Count == 0 ? DateTime.MaxValue : schedule.Notifications.Min(n => n.FireTime);

    private IEnumerator Watch()
    {
        var wait = new WaitForSeconds(CheckSeconds);
        while (true)
        {
            yield return wait;
            ShowDue();
        }
    }
}
