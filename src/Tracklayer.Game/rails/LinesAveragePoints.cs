using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The two-leg metro shape between two points. The first leg's direction is remembered between calls, so a drag
/// keeps its shape until the finger clearly leaves the direction instead of flickering between two shapes. The memory
/// is shared by every shape the game computes, on purpose: a preview, a chain and a new rail agree with each other.
/// </summary>
public static class LinesAveragePoints
{
    /// <summary>Drags shorter than this always take the nearest of the eight directions.</summary>
    private const float ShortDrag = 2.5f;

    [ResetOnBoot]
    public static int dragAngle;

    public static LinesPoints Calculate(Vector3 startPoint, Vector3 dragPoint)
    {
        var start = new Vector2(startPoint.X, startPoint.Y);
        var drag = new Vector2(dragPoint.X, dragPoint.Y);
        var direction = MathExt.Normalized(dragPoint - startPoint);
        var angle = MathExt.Angle(new Vector2(direction.X, direction.Y), Vector2.UnitX);
        if (drag.Y < start.Y)
        {
            angle = 360f - angle;
        }

        var dist = MathExt.Distance2D(start, drag);
        if (dist <= ShortDrag)
        {
            dragAngle = FindClosest45Angle(angle);
        }
        else
        {
            if (IsCloseTo1Angle(angle))
            {
                dragAngle = FindClosest1Angle(angle);
            }

            if (IsFarFrom45Angle(angle))
            {
                dragAngle = FindClosest45Angle(angle);
            }
        }

        var radians = dragAngle * MathExt.Deg2Rad;
        var axis = new Vector2(start.X + (dist * MathExt.Cos(radians)), start.Y + (dist * MathExt.Sin(radians)));
        var points = new TwoCalculatedPoints(start, drag, axis, dragAngle);
        return new LinesPoints(
            startPoint,
            new Vector3(points.firstPoint.X, points.firstPoint.Y, 0f),
            new Vector3(points.secondPoint.X, points.secondPoint.Y, 0f));
    }

    public static int FindClosest45Angle(float angle)
    {
        var r = MathExt.RoundToInt(angle);
        return r switch
        {
            <= 22 => 0,
            <= 67 => 45,
            <= 112 => 90,
            <= 157 => 135,
            <= 202 => 180,
            <= 247 => 225,
            <= 292 => 270,
            <= 337 => 315,
            _ => 360,
        };
    }

    public static bool IsCloseTo1Angle(float angle) => angle >= 359f || angle <= 1f || NearDiagonalOrAxis(angle) != 0;

    /// <summary>Only meaningful where <see cref="IsCloseTo1Angle"/> holds; elsewhere the angle rounded.</summary>
    public static int FindClosest1Angle(float angle)
    {
        if (angle >= 359f)
        {
            return 360;
        }

        if (angle <= 1f)
        {
            return 0;
        }

        var near = NearDiagonalOrAxis(angle);
        return near != 0 ? near : MathExt.RoundToInt(angle);
    }

    /// <summary>At least 45° from the remembered direction, without wrapping at 360.</summary>
    public static bool IsFarFrom45Angle(float angle) => MathF.Abs(angle - dragAngle) >= 45f;

    /// <summary>The multiple of 45 between 45 and 315 within 1° of the angle (bounds included), or 0.</summary>
    private static int NearDiagonalOrAxis(float angle)
    {
        for (var multiple = 45; multiple <= 315; multiple += 45)
        {
            if (angle >= multiple - 1f && angle <= multiple + 1f)
            {
                return multiple;
            }
        }

        return 0;
    }
}
