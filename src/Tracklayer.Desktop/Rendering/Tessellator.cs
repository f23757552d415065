using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// Turns the engine's shapes into triangles in surface pixels, each shape with the matrix from its local space to
/// pixels. Edges are smoothed without multisampling: discs, rounded rectangles and lines are drawn from the shape
/// disc, whose edge the shader fades over the pixel it crosses; rings and polygons get a one-pixel fringe fading to
/// nothing outside their edges. Curves get segments by their size in pixels (about four
/// pixels each), so a ring is round at any zoom without wasting triangles on small ones.
/// </summary>
internal sealed class Tessellator(ShapeBatch batch)
{
    /// <summary>Vertices of a large polygon handed to the batch at a time.</summary>
    private const int Chunk = 3 * 2048;

    private uint _colour;

    /// <summary>The points of the line being drawn, in pixels; kept, so long lines allocate once and not every frame.</summary>
    private Vector2[] _pixels = new Vector2[64];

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
        if (radius * MaxScale(m) < 0.1f)
        {
            return;
        }

        var half = radius * ShapeDisc.Expand;
        Begin(4, 6, color);
        DiscQuad(
            Apply(m, center + new Vector2(-half, -half)),
            Apply(m, center + new Vector2(half, -half)),
            Apply(m, center + new Vector2(half, half)),
            Apply(m, center + new Vector2(-half, half)),
            Vector2.Zero,
            Vector2.One);
    }

    /// <summary>
    /// A ring (a pie when <paramref name="inner"/> is 0) from the top, clockwise as the player sees it: with y up in
    /// the map and y down on screen, "top" and "clockwise" flip together with <paramref name="yUp"/>. Its round edges
    /// fade over a pixel; the straight ends of an arc are left sharp.
    /// </summary>
    public void Ring(in Matrix3x2 m, Vector2 center, float inner, float outer, float sweepDegrees, bool yUp, Color color)
    {

        var sweep = Math.Clamp(sweepDegrees, 0f, 360f);
        var scale = MaxScale(m);
        var segments = Segments(outer * scale, sweep);
        if (segments == 0 || outer <= inner)
        {
            return;
        }

        // Half a pixel in local units: the solid band stops half a pixel inside each edge, the fringe runs a pixel
        // from there. A band thinner than a pixel is all fringe, as faint as it is thin.
        var half = 0.5f / scale;
        var solidInner = inner <= 0f ? 0f : inner + half;
        var solidOuter = outer - half;
        var colour = Pack(color);
        if (solidOuter < solidInner)
        {
            solidInner = solidOuter = (inner + outer) / 2f;
            colour = Pack(color.WithAlpha(color.a * (outer - inner) * scale));
        }

        var clear = colour & 0x00FFFFFFu;
        var up = yUp ? 1f : -1f;
        var (sin, cos) = MathF.SinCos(sweep / 360f * MathF.Tau / segments);
        var direction = new Vector2(0f, up);

        // Each direction gets a column of four vertices, outside in: faded, solid, solid, faded (the inner faded one
        // only round a hole); each step joins its column to the last by up to three bands.
        var hole = inner > 0f;

        // A band thinner than a pixel has no solid middle to draw, only its two fades.
        var solid = solidOuter > solidInner;
        batch.UseTexture(0);
        batch.Reserve(4 * (segments + 1), 18 * segments);
        var previous = 0;
        for (var i = 0; i <= segments; i++)
        {
            var column = batch.Vertex(Apply(m, center + (direction * (solidOuter + (2f * half)))), ShapeDisc.White, clear);
            batch.Vertex(Apply(m, center + (direction * solidOuter)), ShapeDisc.White, colour);
            batch.Vertex(Apply(m, center + (direction * solidInner)), ShapeDisc.White, colour);
            batch.Vertex(Apply(m, center + (direction * (hole ? MathF.Max(0f, solidInner - (2f * half)) : 0f))), ShapeDisc.White, hole ? clear : colour);
            if (i > 0)
            {
                batch.Quad(previous, column, column + 1, previous + 1);
                if (solid)
                {
                    batch.Quad(previous + 1, column + 1, column + 2, previous + 2);
                }

                if (hole)
                {
                    batch.Quad(previous + 2, column + 2, column + 3, previous + 3);
                }
            }

            previous = column;
            direction = new Vector2(
                (direction.X * cos) + (up * direction.Y * sin),
                (direction.Y * cos) - (up * direction.X * sin));
        }
    }

    /// <summary>
    /// Nine cells of the shape disc: its quarters at the corners, its soft edges along the sides, its middle inside.
    /// A square-cornered rectangle gets corners of a pixel, too small to see round but enough for a smooth side. A
    /// side all corners (a capsule's round end) has no middle cells, and its two corners are one cell of the disc's
    /// half, so a capsule is three quads.
    /// </summary>
    public void RoundedRect(in Matrix3x2 m, Rect rect, float cornerRadius, Color color)
    {
        var scale = MaxScale(m);
        var shortest = MathF.Min(rect.width, rect.height);
        if (shortest * scale < 0.1f)
        {
            return;
        }

        var r = Math.Clamp(MathF.Max(cornerRadius, 1f / scale), 0f, shortest / 2f);
        var cell = r * ShapeDisc.Expand;
        var grow = cell - r;
        Span<float> xs = [rect.x - grow, rect.x - grow + cell, rect.x + rect.width + grow - cell, rect.x + rect.width + grow];
        Span<float> ys = [rect.y - grow, rect.y - grow + cell, rect.y + rect.height + grow - cell, rect.y + rect.height + grow];
        Span<float> us = [0f, 0.5f, 0.5f, 1f];
        Span<float> vs = [0f, 0.5f, 0.5f, 1f];
        var columns = Lines(xs, us, cell);
        var rows = Lines(ys, vs, cell);
        Begin(16, 54, color);
        var first = -1;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var corner = Point(Apply(m, new Vector2(xs[column], ys[row])), new Vector2(us[column], vs[row]));
                first = first < 0 ? corner : first;
            }
        }

        for (var row = 0; row + 1 < rows; row++)
        {
            for (var column = 0; column + 1 < columns; column++)
            {
                if (xs[column + 1] > xs[column] && ys[row + 1] > ys[row])
                {
                    var at = first + (columns * row) + column;
                    batch.Quad(at, at + 1, at + columns + 1, at + columns);
                }
            }
        }
    }

    /// <summary>
    /// Triangles, and a fringe a pixel wide outside each of <paramref name="edges"/> (triples: the edge's two ends and
    /// a point on its inner side).
    /// </summary>
    public void Triangles(in Matrix3x2 m, ReadOnlySpan<Vector2> triangles, ReadOnlySpan<Vector2> edges, Color color)
    {

        var count = triangles.Length - (triangles.Length % 3);
        for (var start = 0; start < count; start += Chunk)
        {
            var end = Math.Min(count, start + Chunk);
            Begin(end - start, end - start, color);
            for (var i = start; i < end; i += 3)
            {
                batch.Triangle(Point(Apply(m, triangles[i])), Point(Apply(m, triangles[i + 1])), Point(Apply(m, triangles[i + 2])));
            }
        }

        var solid = _colour;
        var clear = solid & 0x00FFFFFFu;
        for (var i = 0; i + 2 < edges.Length; i += 3)
        {
            var a = Apply(m, edges[i]);
            var b = Apply(m, edges[i + 1]);
            var along = b - a;
            var length = along.Length();
            if (length <= 1e-4f)
            {
                continue;
            }

            // Outwards, away from the inner point; a little past both ends, so fringes meet at the corners.
            along /= length;
            var outwards = new Vector2(-along.Y, along.X);
            if (Vector2.Dot(outwards, Apply(m, edges[i + 2]) - a) > 0f)
            {
                outwards = -outwards;
            }

            a -= along * 0.5f;
            b += along * 0.5f;
            batch.Reserve(4, 6);
            batch.Quad(
                batch.Vertex(a, ShapeDisc.White, solid),
                batch.Vertex(b, ShapeDisc.White, solid),
                batch.Vertex(b + outwards, ShapeDisc.White, clear),
                batch.Vertex(a + outwards, ShapeDisc.White, clear));
        }
    }

    /// <summary>
    /// A thick line with round joins and caps, as one strip that covers each pixel once (overlapping pieces would
    /// darken a translucent line and harden the soft edges where they meet). Each stretch is two halves, from its
    /// middle to each side, that cross the shape disc's edge a unit per pixel, so a line's sides fade
    /// over one pixel at any width; a join shares the corner on the inner side of the turn and fans round the outer
    /// side; a line that ends where it starts is joined there, not capped.
    /// </summary>
    public void Polyline(in Matrix3x2 m, ReadOnlySpan<Vector2> points, float halfWidth, Color color)
    {

        var scale = MaxScale(m);
        if (points.Length == 0 || halfWidth * scale < 0.05f)
        {
            return;
        }

        if (_pixels.Length < points.Length)
        {
            _pixels = new Vector2[points.Length];
        }

        var pixels = _pixels.AsSpan();
        var count = 0;
        foreach (var point in points)
        {
            var p = Apply(m, point);
            if (count == 0 || Vector2.DistanceSquared(p, pixels[count - 1]) > 1e-6f)
            {
                pixels[count++] = p;
            }
        }

        if (count < 2)
        {
            Disc(m, points[0], halfWidth, color);
            return;
        }

        var closed = count > 3 && Vector2.DistanceSquared(pixels[0], pixels[count - 1]) < 1e-2f;
        if (closed)
        {
            count--;
        }

        var line = pixels[..count];

        // The sides lie a pixel outside the line, where its soft edge has faded out.
        var reach = (halfWidth * scale) + 1f;
        var middle = ShapeDisc.LineMiddle(reach);
        Begin(0, 0, color);
        var stretches = closed ? count : count - 1;
        Corners first;
        var closing = closed ? Join(line, count - 1, 0, 1, reach, middle, out first) : first = Cap(line[0], line[1], reach, middle, start: true);
        var (left, right) = first;
        for (var i = 0; i < stretches; i++)
        {
            var a = i;
            var b = (i + 1) % count;
            var next = closing;
            var end = b == 0 ? closing
                : !closed && b == count - 1 ? Cap(line[b], line[a], reach, middle, start: false)
                : Join(line, a, b, (b + 1) % count, reach, middle, out next);
            batch.Reserve(6, 12);
            var from = Point(line[a], middle);
            var to = Point(line[b], middle);
            batch.Quad(from, Point(left, ShapeDisc.LineSide), Point(end.Left, ShapeDisc.LineSide), to);
            batch.Quad(from, to, Point(end.Right, ShapeDisc.LineSide), Point(right, ShapeDisc.LineSide));
            (left, right) = next;
        }
    }

    /// <summary>A textured quad from four corners in pixels; texture row 0 is at the top edge.</summary>
    public void Quad(uint textureId, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {

        batch.UseTexture(textureId);
        batch.Reserve(4, 6);
        var colour = Pack(tint);
        batch.Quad(
            batch.Vertex(topLeft, Vector2.Zero, colour),
            batch.Vertex(bottomLeft, Vector2.UnitY, colour),
            batch.Vertex(bottomRight, Vector2.One, colour),
            batch.Vertex(topRight, Vector2.UnitX, colour));
    }

    /// <summary>
    /// The grid lines of a rounded rectangle along one axis with their texture coordinates; when its two corners
    /// meet (no middle), the lines where they meet go, leaving one cell over the disc from edge to edge. Returns how
    /// many lines are left at the front of the spans.
    /// </summary>
    private static int Lines(Span<float> at, Span<float> uv, float cell)
    {
        if (at[2] - at[1] > cell * 1e-4f)
        {
            return 4;
        }

        (at[1], uv[1]) = (at[3], uv[3]);
        return 2;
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

    /// <summary>Starts a shape of up to <paramref name="vertices"/> untextured vertices and <paramref name="indices"/> in one colour.</summary>
    private void Begin(int vertices, int indices, Color color)
    {
        batch.UseTexture(0);
        batch.Reserve(vertices, indices);
        _colour = Pack(color);
    }

    /// <summary>A vertex in the current colour.</summary>
    private int Point(Vector2 position, Vector2 uv) => batch.Vertex(position, uv, _colour);

    /// <summary>A vertex in the current colour at the shape disc's plain middle.</summary>
    private int Point(Vector2 position) => batch.Vertex(position, ShapeDisc.White, _colour);

    /// <summary>A quad in the current colour over the shape disc from <paramref name="uv0"/> (at its first corner) to <paramref name="uv1"/> (at its third).</summary>
    private void DiscQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1) => batch.Quad(
        Point(p0, uv0),
        Point(p1, new Vector2(uv1.X, uv0.Y)),
        Point(p2, uv1),
        Point(p3, new Vector2(uv0.X, uv1.Y)));

    /// <summary>
    /// The round cap at <paramref name="end"/> of a line going on to (or coming from) <paramref name="other"/>: a half
    /// fan around the end from the line's middle to its rim. Returns the stretch's corners there.
    /// </summary>
    private Corners Cap(Vector2 end, Vector2 other, float reach, Vector2 middle, bool start)
    {
        var outwards = Vector2.Normalize(end - other);
        var side = new Vector2(-outwards.Y, outwards.X) * reach;
        var segments = Segments(reach, 180f);
        var (sin, cos) = MathF.SinCos(MathF.PI / segments);
        var offset = side;
        batch.Reserve(segments + 2, segments * 3);
        var centre = Point(end, middle);
        var rim = Point(end + offset, ShapeDisc.LineSide);
        for (var k = 0; k < segments; k++)
        {
            offset = new Vector2((offset.X * cos) + (offset.Y * sin), (offset.Y * cos) - (offset.X * sin));
            var next = Point(end + offset, ShapeDisc.LineSide);
            batch.Triangle(centre, rim, next);
            rim = next;
        }

        // Seen along the line, left of a start is the side turned clockwise from the outward direction.
        return start ? new Corners(end - side, end + side) : new Corners(end + side, end - side);
    }

    /// <summary>
    /// The join at <paramref name="b"/> between the stretches from <paramref name="a"/> and to <paramref name="c"/>:
    /// the corner on the inner side of the turn, shared by both, and a fan from the middle round the outer side.
    /// Returns the first stretch's corners at the join and, in <paramref name="next"/>, the second's.
    /// </summary>
    private Corners Join(ReadOnlySpan<Vector2> line, int a, int b, int c, float reach, Vector2 middle, out Corners next)
    {
        var p = line[b];
        var inLength = Vector2.Distance(line[a], p);
        var outLength = Vector2.Distance(p, line[c]);
        var d0 = (p - line[a]) / inLength;
        var d1 = (line[c] - p) / outLength;
        var n0 = new Vector2(-d0.Y, d0.X);
        var n1 = new Vector2(-d1.Y, d1.X);
        var turnsLeft = (d0.X * d1.Y) - (d0.Y * d1.X) >= 0f;
        var bisector = n0 + n1;
        var half = bisector.Length();
        bisector = half < 1e-4f ? d0 : bisector / half;

        // The inner corner may not run past either stretch, or a short one would fold over.
        var miter = MathF.Min(reach / MathF.Max(Vector2.Dot(bisector, n1), 1e-3f), MathF.Min(inLength, outLength));
        var inner = p + (bisector * (turnsLeft ? miter : -miter));
        var outer0 = p + (n0 * (turnsLeft ? -reach : reach));
        var outer1 = p + (n1 * (turnsLeft ? -reach : reach));
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(d0, d1), -1f, 1f));
        var segments = Math.Max(1, Segments(reach, angle * 180f / MathF.PI));
        var (sin, cos) = MathF.SinCos((turnsLeft ? angle : -angle) / segments);
        var offset = outer0 - p;
        batch.Reserve(segments + 2, segments * 3);
        var centre = Point(p, middle);
        var rim = Point(outer0, ShapeDisc.LineSide);
        for (var k = 0; k < segments; k++)
        {
            offset = k == segments - 1 ? outer1 - p : new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
            var turned = Point(p + offset, ShapeDisc.LineSide);
            batch.Triangle(centre, rim, turned);
            rim = turned;
        }

        next = turnsLeft ? new Corners(inner, outer1) : new Corners(outer1, inner);
        return turnsLeft ? new Corners(inner, outer0) : new Corners(outer0, inner);
    }
}
