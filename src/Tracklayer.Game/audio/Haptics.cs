using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The pulse a phone's motor would give, felt here as a shake of the map camera.</summary>
public static class Haptics
{
    /// <summary>One pulse: 30 ms at amplitude 2, 35 ms at 4 or 40 ms at 6; nothing while vibration is off.</summary>
    public static void Vibrate(VibrateType type)
    {
        if (UserDBManager.user is null || !UserDBManager.user.Current.isVibration)
        {
            return;
        }

        var (milliseconds, amplitude) = type switch
        {
            VibrateType.Light => (30, 2),
            VibrateType.Meduim => (35, 4),
            _ => (40, 6),
        };
        if (Camera.main is { } camera)
        {
            (camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>()).Shake(milliseconds / 1000f, amplitude);
        }
    }
}
