/*
 * Schedules both reminders through LocalNotificationService, which replaces entries by id, so
 * calling Create again restarts both delays instead of adding duplicates.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The two reminders of the coins the trains earn while the player is away.</summary>
public static class IncomePushes
{
    public const int FirstId = 20;
    public const int SecondId = 21;

    public static void Create(float maxMinutes)
    {
        var locale = LocaleService.Instance;
        LocalNotificationService.AddNotification(
            FirstId, locale.GetString("notification_title_afk2"), locale.GetString("notification_text_afk2"), TimeSpan.FromMinutes(maxMinutes), Color.white, "");
        // With maxMinutes at 120, the first reminder falls due after 2 hours and this one after
        // 26.
        LocalNotificationService.AddNotification(
            SecondId, locale.GetString("notification_title_afk24"), locale.GetString("notification_text_afk24"), TimeSpan.FromDays(1) + TimeSpan.FromMinutes(maxMinutes), Color.white, "");
    }
}
