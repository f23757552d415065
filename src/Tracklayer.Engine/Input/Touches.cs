using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The touch facility: the fingers of this frame, their world-space movement and their pinch ratio, and a
/// finger-down event. The mouse is finger 0 and its wheel counts as a pinch.
/// </summary>
public static class Touches
{
    private static readonly List<Finger> _fingers = [];
    private static readonly List<Finger> _selection = [];

    [ResetOnBoot]
    public static event Action<Finger>? onFingerDown;

    /// <summary>Wheel notches turned this frame.</summary>
    public static float wheel { get; internal set; }

    /// <summary>The pointer was over the interface when the wheel turned this frame.</summary>
    public static bool wheelOverGui { get; internal set; }

    /// <summary>Fingers touching the screen now.</summary>
    public static IReadOnlyList<Finger> fingers => _fingers;

    /// <summary>
    /// The fingers to act on, leaving out those that began over the interface (when asked) and those that began on a
    /// drag target; none unless exactly <paramref name="requiredFingerCount"/> are down when it is not 0. The list is
    /// reused: read it before the next call.
    /// </summary>
    public static List<Finger> GetFingers(bool ignoreStartedOverGui, int requiredFingerCount = 0, bool ignoreStartedOnDragTarget = true)
    {
        _selection.Clear();
        foreach (var finger in _fingers)
        {
            if ((ignoreStartedOverGui && finger.startedOverGui) || (ignoreStartedOnDragTarget && finger.startedOnDragTarget))
            {
                continue;
            }

            _selection.Add(finger);
        }

        if (requiredFingerCount > 0 && _selection.Count != requiredFingerCount)
        {
            _selection.Clear();
        }

        return _selection;
    }

    /// <summary>The average world-space movement of the fingers since the last frame, measured through the camera.</summary>
    public static Vector3 GetWorldDelta(List<Finger> selected, Camera camera, float distance = 1f)
    {
        if (selected.Count == 0)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        foreach (var finger in selected)
        {
            var now = camera.ScreenToWorldPoint(new Vector3(finger.screenPosition, distance));
            var before = camera.ScreenToWorldPoint(new Vector3(finger.lastScreenPosition, distance));
            sum += now - before;
        }

        return sum / selected.Count;
    }

    /// <summary>
    /// How much the view should scale this frame: below 1 to zoom in, above 1 to zoom out, exactly 1 without input.
    /// Two fingers pinch; the wheel scales by (1 − sensitivity) per notch, unless it turned over the interface.
    /// </summary>
    public static float GetPinchRatio(List<Finger> selected, float wheelSensitivity = 0f)
    {
        var ratio = 1f;
        if (selected.Count >= 2)
        {
            var now = Vector2.Distance(selected[0].screenPosition, selected[1].screenPosition);
            var before = Vector2.Distance(selected[0].lastScreenPosition, selected[1].lastScreenPosition);
            if (now > 0f && before > 0f)
            {
                ratio = before / now;
            }
        }

        if (wheel != 0f && wheelSensitivity != 0f && !wheelOverGui)
        {
            ratio *= MathF.Pow(1f - wheelSensitivity, wheel);
        }

        return ratio;
    }

    internal static void SetFingers(Finger? mouse)
    {
        _fingers.Clear();
        if (mouse is not null)
        {
            _fingers.Add(mouse);
        }
    }

    internal static void RaiseFingerDown(Finger finger) => onFingerDown?.Invoke(finger);

    [ResetOnBoot]
    internal static void Reset()
    {
        _fingers.Clear();
        _selection.Clear();
        wheel = 0f;
        wheelOverGui = false;
    }
}
