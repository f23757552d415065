using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The player's finger on the game's screen: it looks at a spot of the map (the camera pans there, as a player's
/// swipe would bring it into view) and presses, drags and lifts through the host's scripted input, so every action
/// goes through the game's own input paths. Every press it makes, whatever follows it, is one tap on the timeline.
/// </summary>
internal sealed class Hand(TestHost host, Timeline timeline)
{
    private const float CameraDepth = -10f;

    private const int MostSettleFrames = 120;

    private const int MostZoomNotches = 12;

    // Where a finger can act on the map: the panels along the screen's edges take what lies outside.
    private const float SideMargin = 0.12f;
    private const float EdgeMargin = 0.22f;

    /// <summary>
    /// Brings <paramref name="world"/> to the middle of the screen, or as near as the map's edge lets the camera go,
    /// and waits until the camera rests: a panel opened while the map still slides closes again.
    /// </summary>
    public void LookAt(Vector3 world)
    {
        var camera = Camera.main!.transform;
        camera.position = world with { Z = CameraDepth };
        host.RunFrames(2);
        for (var i = 0; i < MostSettleFrames; i++)
        {
            var before = camera.position;
            host.RunFrames(1);
            if (camera.position == before)
            {
                return;
            }
        }
    }

    /// <summary>Presses on one station and lifts the finger over another, jumping the last stretch so it sweeps over no station between.</summary>
    public void Drag(Vector3 from, Vector3 to, Action beforeLift) => DragAndLook(from, to, () =>
    {
        beforeLift();
        return true;
    });

    /// <summary>
    /// As <see cref="Drag(Vector3, Vector3, Action)"/>, but over the second station the player looks before lifting:
    /// when <paramref name="lift"/> says no, the finger slides off to the bare map and lets go there, building nothing.
    /// </summary>
    public void DragAndLook(Vector3 from, Vector3 to, Func<bool> lift)
    {
        LookAt(Vector3.Lerp(from, to, 0.5f));
        var notches = ZoomOutToShow(from, to);
        Pressed();
        host.PressWorld(from);
        host.MoveToWorld(Vector3.Lerp(from, to, 0.15f), 3);
        host.MoveToWorld(to, 1);
        host.RunFrames(2);
        if (!lift() && BareSpotNear(to) is { } bare)
        {
            host.MoveToWorld(bare, 1);
            host.RunFrames(2);
        }

        host.Release();
        host.RunFrames(2);
        ZoomBack(notches);
    }

    /// <summary>A tap on a spot of the map.</summary>
    public void Tap(Vector3 world)
    {
        LookAt(world);
        var notches = ZoomOutToShow(world);
        Pressed();
        host.PressWorld(world);
        host.Release();
        host.RunFrames(1);
        ZoomBack(notches);
    }

    /// <summary>A click on an interface element, at the middle of its rectangle on the screen.</summary>
    public void Click(Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        Pressed();
        host.Press((corners[0] + corners[2]) / 2f);
        host.RunFrames(1);
        host.Release();
        host.RunFrames(1);
    }

    /// <summary>Holds an interface element down while <paramref name="keep"/> says so, at most <paramref name="mostFrames"/>.</summary>
    public void Hold(Component element, Func<bool> keep, int mostFrames)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        Pressed();
        host.Press((corners[0] + corners[2]) / 2f);
        host.RunUntil(() => !keep(), mostFrames);
        host.Release();
        host.RunFrames(1);
    }

    private void Pressed() => timeline.Taps++;

    /// <summary>A spot a little aside of <paramref name="near"/> with nothing of the map under it.</summary>
    private static Vector3? BareSpotNear(Vector3 near)
    {
        for (var step = 1; step <= 8; step++)
        {
            var angle = step * MathF.PI / 4f;
            var spot = near + (new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 1.5f);
            if (Physics2D.Raycast(new Vector2(spot.X, spot.Y)) is null)
            {
                return spot;
            }
        }

        return null;
    }

    /// <summary>
    /// A spot by the map's edge stays under a panel however the camera pans: the player turns the wheel out, a notch
    /// at a time, until every spot shows where a finger can reach it. The notches turned, to turn back after.
    /// </summary>
    private int ZoomOutToShow(params ReadOnlySpan<Vector3> spots)
    {
        var notches = 0;
        while (notches < MostZoomNotches && !AllReachable(spots))
        {
            host.Wheel(-1f);
            notches++;
            LookAt(Centre(spots));
        }

        return notches;
    }

    private void ZoomBack(int notches)
    {
        for (var i = 0; i < notches; i++)
        {
            host.Wheel(1f);
        }
    }

    private bool AllReachable(ReadOnlySpan<Vector3> spots)
    {
        foreach (var spot in spots)
        {
            var screen = host.WorldToScreen(spot);
            if (screen.X < Screen.width * SideMargin || screen.X > Screen.width * (1f - SideMargin)
                || screen.Y < Screen.height * EdgeMargin || screen.Y > Screen.height * (1f - EdgeMargin))
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Centre(ReadOnlySpan<Vector3> spots)
    {
        var sum = Vector3.Zero;
        foreach (var spot in spots)
        {
            sum += spot;
        }

        return sum / spots.Length;
    }
}
