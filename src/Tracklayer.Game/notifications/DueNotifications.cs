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

    protected override void Start() => StartRoutine(Watch());

    /// <summary>Shows and removes the notifications due at the device's local time now.</summary>
    internal static void ShowDue()
    {
        var now = Application.platform.Clock.GetLocalNow().DateTime;
        var schedule = NotificationSchedule.Load();
        var due = schedule.Notifications.Where(n => n.FireTime <= now).ToList();
        if (due.Count == 0)
        {
            return;
        }

        foreach (var notification in due)
        {
            Application.platform.ShowNotification(notification.Title, notification.Text);
            schedule.Notifications.Remove(notification);
        }

        schedule.Save();
    }

    private static IEnumerator Watch()
    {
        var wait = new WaitForSeconds(CheckSeconds);
        while (true)
        {
            yield return wait;
            ShowDue();
        }
    }
}
