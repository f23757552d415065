using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// Turns the engine's shapes into triangles in surface pixels. Each shape comes with the matrix from its local space
/// to pixels; curves get segments by their size in pixels (about four pixels each), so a disc is round at any zoom
/// without wasting triangles on small ones.
/// </summary>
internal sealed class Tessellator(ShapeBatch batch)
{
    /// <summary>Vertices of a large polygon handed to the batch at a time.</summary>
    private const int Chunk = 3 * 2048;

    private uint _colour;

    public static Vector2 Apply(in Matrix3x2 m, Vector2 p) =>
        new((p.X * m.M11) + (p.Y * m.M21) + m.M31, (p.X * m.M12) + (p.Y * m.M22) + m.M32);

    /// <summary>The largest stretch the matrix gives a unit length: how many pixels a local unit can span.</summary>
    public static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    public static uint Pack(Color c) =>
        Byte(c.r) | ((uint)Byte(c.g) << 8) | ((uint)Byte(c.b) << 16) | ((uint)Byte(c.a) << 24);

    public static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public void Disc(in Matrix3x2 m, Vector2 center, float radius, Color color)
    {
        var segments = Segments(radius * MaxScale(m), 360f);
        if (segments > 0)
        {
            Begin(segments * 3, color);
            Wedge(m, center, new Vector2(radius, 0f), MathF.Tau, segments);
        }
    }

    /// <summary>
    /// A ring (a pie when <paramref name="inner"/> is 0) from the top, clockwise as the player sees it: with y up in
    /// the map and y down on screen, "top" and "clockwise" flip together with <paramref name="yUp"/>.
    /// </summary>
    public void Ring(in Matrix3x2 m, Vector2 center, float inner, float outer, float sweepDegrees, bool yUp, Color color)
    {
        var sweep = Math.Clamp(sweepDegrees, 0f, 360f);
        var segments = Segments(outer * MaxScale(m), sweep);
        if (segments == 0 || outer <= inner)
        {
            return;
        }

        var up = yUp ? 1f : -1f;
        var (sin, cos) = MathF.SinCos(sweep / 360f * MathF.Tau / segments);
        var direction = new Vector2(0f, up);
        var outerPrevious = Apply(m, center + (direction * outer));
        var innerPrevious = Apply(m, center + (direction * inner));
        Begin(segments * 6, color);
        for (var i = 1; i <= segments; i++)
        {
            direction = new Vector2(
                (direction.X * cos) + (up * direction.Y * sin),
                (direction.Y * cos) - (up * direction.X * sin));
            var outerNext = Apply(m, center + (direction * outer));
            var innerNext = Apply(m, center + (direction * inner));
            Triangle(innerPrevious, outerPrevious, outerNext);
            Triangle(innerPrevious, outerNext, innerNext);
            outerPrevious = outerNext;
            innerPrevious = innerNext;
        }
    }

    public void RoundedRect(in Matrix3x2 m, Rect rect, float cornerRadius, Color color)
    {
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.width, rect.height) / 2f);
        var corner = r <= 0f ? 0 : Segments(r * MaxScale(m), 90f);
        if (corner == 0)
        {
            var a = Apply(m, rect.min);
            var b = Apply(m, new Vector2(rect.x + rect.width, rect.y));
            var c = Apply(m, rect.max);
            var d = Apply(m, new Vector2(rect.x, rect.y + rect.height));
            Begin(6, color);
            Triangle(a, b, c);
            Triangle(a, c, d);
            return;
        }

        // A fan from the centre around the outline: four quarter arcs joined by the straight sides.
        var centre = Apply(m, rect.center);
        var (sin, cos) = MathF.SinCos(MathF.PI / 2f / corner);
        Span<Vector2> corners =
        [
            new(rect.x + rect.width - r, rect.y + rect.height - r),
            new(rect.x + r, rect.y + rect.height - r),
            new(rect.x + r, rect.y + r),
            new(rect.x + rect.width - r, rect.y + r),
        ];
        var direction = new Vector2(1f, 0f);
        var previous = Apply(m, corners[0] + (direction * r));
        var first = previous;
        Begin(((4 * corner) + 4) * 3, color);
        for (var k = 0; k < 4; k++)
        {
            for (var i = 0; i < corner; i++)
            {
                direction = new Vector2((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos));
                var next = Apply(m, corners[k] + (direction * r));
                Triangle(centre, previous, next);
                previous = next;
            }

            // Snap to the exact axis so rounding does not creep around the four corners.
            direction = new Vector2(MathF.Round(direction.X), MathF.Round(direction.Y));
            var start = k == 3 ? first : Apply(m, corners[k + 1] + (direction * r));
            Triangle(centre, previous, start);
            previous = start;
        }
    }

    public void Triangles(in Matrix3x2 m, ReadOnlySpan<Vector2> triangles, Color color)
    {
        var count = triangles.Length - (triangles.Length % 3);
        for (var start = 0; start < count; start += Chunk)
        {
            var end = Math.Min(count, start + Chunk);
            Begin(end - start, color);
            for (var i = start; i < end; i += 3)
            {
                Triangle(Apply(m, triangles[i]), Apply(m, triangles[i + 1]), Apply(m, triangles[i + 2]));
            }
        }
    }

    /// <summary>
    /// A thick line: each stretch a quad, a round cap at each end and a round wedge on the outside of each turn.
    /// Stretches overlap on the inside of turns, which only shows if the colour is translucent.
    /// </summary>
    public void Polyline(in Matrix3x2 m, ReadOnlySpan<Vector2> points, float halfWidth, Color color)
    {
        var segments = Segments(halfWidth * MaxScale(m), 360f);
        if (points.Length == 0 || segments == 0)
        {
            return;
        }

        Begin(6, color);
        Vector2? previous = null;
        var last = points[0];
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var along = points[i + 1] - a;
            var length = along.Length();
            if (length <= 1e-6f)
            {
                continue;
            }

            var direction = along / length;
            var side = new Vector2(-direction.Y, direction.X) * halfWidth;
            if (previous is not { } before)
            {
                Wedge(m, a, side, MathF.PI, segments);
            }
            else
            {
                // The wedge starts on the outer side of the turn and sweeps the way the line turns.
                var turn = MathF.Acos(Math.Clamp(Vector2.Dot(before, direction), -1f, 1f));
                var sign = (before.X * direction.Y) - (before.Y * direction.X) >= 0f ? 1f : -1f;
                if (turn > 1e-3f)
                {
                    Wedge(m, a, new Vector2(before.Y, -before.X) * (halfWidth * sign), turn * sign, segments);
                }
            }

            var b = points[i + 1];
            batch.Reserve(6);
            var a0 = Apply(m, a + side);
            var a1 = Apply(m, a - side);
            var b0 = Apply(m, b + side);
            var b1 = Apply(m, b - side);
            Triangle(a0, b0, b1);
            Triangle(a0, b1, a1);
            previous = direction;
            last = b;
        }

        if (previous is { } end)
        {
            Wedge(m, last, new Vector2(end.Y, -end.X) * halfWidth, MathF.PI, segments);
        }
        else
        {
            Disc(m, points[0], halfWidth, color);
        }
    }

    /// <summary>A textured quad from four corners in pixels; texture row 0 is at the top edge.</summary>
    public void Quad(uint textureId, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        batch.UseTexture(textureId);
        batch.Reserve(6);
        var colour = Pack(tint);
        batch.Vertex(topLeft, Vector2.Zero, colour);
        batch.Vertex(bottomLeft, Vector2.UnitY, colour);
        batch.Vertex(bottomRight, Vector2.One, colour);
        batch.Vertex(topLeft, Vector2.Zero, colour);
        batch.Vertex(bottomRight, Vector2.One, colour);
        batch.Vertex(topRight, Vector2.UnitX, colour);
    }

    /// <summary>Segments for an arc of <paramref name="degrees"/> at a radius in pixels; 0 when too small to see.</summary>
    private static int Segments(float pixelRadius, float degrees)
    {
        if (pixelRadius < 0.1f || degrees <= 0f)
        {
            return 0;
        }

        var full = Math.Clamp((int)MathF.Ceiling(MathF.Tau * pixelRadius / 4f), 8, 256);
        return Math.Max(1, (int)MathF.Ceiling(full * degrees / 360f));
    }

    /// <summary>Starts a shape of up to <paramref name="vertices"/> untextured vertices in one colour.</summary>
    private void Begin(int vertices, Color color)
    {
        batch.UseTexture(0);
        batch.Reserve(vertices);
        _colour = Pack(color);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        batch.Vertex(a, Vector2.Zero, _colour);
        batch.Vertex(b, Vector2.Zero, _colour);
        batch.Vertex(c, Vector2.Zero, _colour);
    }

    /// <summary>
    /// A fan around <paramref name="center"/> from <paramref name="from"/> (an offset in local units) turning by
    /// <paramref name="radians"/> (positive is counter-clockwise in local space), in the current colour.
    /// </summary>
    private void Wedge(in Matrix3x2 m, Vector2 center, Vector2 from, float radians, int fullSegments)
    {
        var segments = Math.Max(1, (int)MathF.Ceiling(fullSegments * MathF.Abs(radians) / MathF.Tau));
        var (sin, cos) = MathF.SinCos(radians / segments);
        var c = Apply(m, center);
        var offset = from;
        var previous = Apply(m, center + offset);
        batch.Reserve(segments * 3);
        for (var i = 0; i < segments; i++)
        {
            offset = new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
            var next = Apply(m, center + offset);
            Triangle(c, previous, next);
            previous = next;
        }
    }
}
