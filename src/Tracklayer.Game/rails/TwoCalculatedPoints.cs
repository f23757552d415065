/*
 * Finds the bend in the constructor; the end is the dragged point, unchanged. Level and upright
 * first legs are solved in place, diagonal ones in Diagonal. Angles are compared exactly, so the
 * caller must pass a rounded value from 0 to 360; for any other, the bend stays at the start.
 */
using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// The bend and the end of a rail whose first leg leaves the start along <c>angle</c> (a multiple of 45) and whose
/// second leg meets the end at 45° to the first. The axis point lies on the first leg's line, as far from the start
/// as the end is; which side of it the end falls on decides the diagonal rows.
/// </summary>
public readonly struct TwoCalculatedPoints
{
    public readonly Vector2 firstPoint;

    public readonly Vector2 secondPoint;

    public TwoCalculatedPoints(Vector2 start, Vector2 drag, Vector2 axisLine, float angle)
    {
        var dx = drag.X - start.X;
        var dy = drag.Y - start.Y;
        var bend = start;
        secondPoint = drag;
        if (angle is 0f or 180f or 360f)
        {
            // k is 1 or -1 with the sign of dy, so both branches step back |dy| from the end
            // towards the start: from (0, 0) to (5, 2) the bend is (3, 0).
            var k = MathExt.Tan(dy >= 0f ? 45f * MathExt.Deg2Rad : -45f * MathExt.Deg2Rad);
            bend = drag.X >= start.X
                ? new Vector2(drag.X - (dy / k), axisLine.Y)
                : new Vector2(drag.X - (dy / (-1f / k)), axisLine.Y);
        }
        else if (angle is 90f or 270f)
        {
            // For a non-zero dy, m is |dx| with dy's sign: from (0, 0) to (2, -5), m is -2 and the
            // bend (0, -3).
            var m = (drag.X > start.X && drag.Y < start.Y) || (drag.X < start.X && drag.Y > start.Y) ? -dx : dx;
            bend = new Vector2(axisLine.X, drag.Y - m);
        }
        else if (angle is 45f or 135f or 225f or 315f)
        {
            bend = Diagonal(start, drag, axisLine, angle, dx, dy);
        }

        firstPoint = bend;
    }

    private static Vector2 Diagonal(Vector2 start, Vector2 drag, Vector2 axis, float angle, float dx, float dy)
    {
        var direction = MathExt.Normalized(new Vector2(MathExt.Cos(angle * MathExt.Deg2Rad), MathExt.Sin(angle * MathExt.Deg2Rad)));
        var bend = start;
        var d = 0f;
        switch (angle)
        {
            case 45f:
                // Beyond the axis point in x, the second leg runs level and dy sizes the first;
                // beyond it in y, the second runs upright and dx does. An end exactly on the axis
                // point leaves the bend at the start.
                if (drag.X > axis.X)
                {
                    bend = start + (dy * direction);
                    d = drag.Y - bend.Y;
                }

                if (drag.Y > axis.Y)
                {
                    bend = start + (dx * direction);
                    d = drag.X - bend.X;
                }

                break;
            case 135f:
                if (drag.X < axis.X)
                {
                    bend = start + (dy * direction);
                    d = drag.Y - bend.Y;
                }

                if (drag.Y > axis.Y)
                {
                    bend = start + ((start.X - drag.X) * direction);
                    d = bend.X - drag.X;
                }

                break;
            case 225f:
                if (drag.X < axis.X)
                {
                    bend = start + ((start.Y - drag.Y) * direction);
                    d = bend.Y - drag.Y;
                }

                if (drag.Y < axis.Y)
                {
                    bend = start + ((start.X - drag.X) * direction);
                    d = bend.X - drag.X;
                }

                break;
            default:
                if (drag.X > axis.X)
                {
                    bend = start + ((start.Y - drag.Y) * direction);
                    d = bend.Y - drag.Y;
                }

                if (drag.Y < axis.Y)
                {
                    bend = start + (dx * direction);
                    d = drag.X - bend.X;
                }

                break;
        }

        // A unit diagonal covers only about 0.707 of the length on each axis, so d adds the rest:
        // from (0, 0) to (5, 2) at 45°, (1.41, 1.41) plus 0.59 gives (2, 2), level with the end.
        bend.X += dx >= 0f ? d : -d;
        bend.Y += dy >= 0f ? d : -d;
        return bend;
    }
}
