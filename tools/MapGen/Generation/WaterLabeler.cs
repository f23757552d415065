using System.Numerics;
using NetTopologySuite.Algorithm;
using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using NetTopologySuite.LinearReferencing;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// Finds where each water's name goes: along a river, on straight enough stretches of its middle line and turned
/// with it, again every <see cref="Spacing"/> units so that a close view of the river still finds its name; in a
/// bay, once, near its widest point, level or along its long side. The whole name, at the size found, stays inside
/// its water and off the bridges, so at any smaller size it does too.
/// </summary>
internal static class WaterLabeler
{
    /// <summary>The game's sans-serif averages about 0.55 text heights a letter; the rules' box leaves room to spare.</summary>
    private const float LetterWidth = MapRules.LabelLetterWidth;

    /// <summary>The box around the letters, in text heights: room for ascenders, descenders and a margin.</summary>
    private const float BoxHeight = MapRules.LabelBoxHeight;

    private const float LargestSize = 3f;
    private const float SmallestSize = 0.3f;
    private const float Step = 0.5f;

    /// <summary>About the width of the closest view, so a river crossing it usually shows one name.</summary>
    private const float Spacing = 30f;

    /// <returns>The largest name first.</returns>
    public static List<LabelData> Place(string name, Polygon water, IReadOnlyList<Vector2>? path, Geometry bridges)
    {
        var inside = PreparedGeometryFactory.Prepare(water);
        var labels = new List<LabelData>();
        for (var size = LargestSize; size >= SmallestSize; size *= 0.9f)
        {
            var length = (name.Length + 1) * LetterWidth * size;
            var found = path is { Count: >= 2 }
                ? AlongRiver(water, path, length, size, inside, bridges)
                : labels.Count == 0 && InBay(water, length, size, inside, bridges) is { } spot ? [spot] : [];
            foreach (var (position, angle) in found)
            {
                if (labels.All(label => Vector2.Distance(label.Position, position) >= Spacing))
                {
                    labels.Add(new LabelData { Position = Shapes.OnGrid(position), Angle = MathF.Round(angle, 1), MaxSize = MathF.Round(size, 2) });
                }
            }
        }

        return labels.Count > 0 ? labels : throw new InvalidOperationException($"Water {name}: no place inside it fits its name.");
    }

    /// <returns>Every place the name fits, the nearest to the middle of the river first.</returns>
    private static List<(Vector2, float)> AlongRiver(
        Polygon water, IReadOnlyList<Vector2> path, float length, float size, IPreparedGeometry inside, Geometry bridges)
    {
        var middle = Shapes.Intersection(Shapes.Factory.CreateLineString(path.Select(Shapes.Coordinate).ToArray()), water);
        var line = Enumerable.Range(0, middle.NumGeometries).Select(middle.GetGeometryN).OfType<LineString>()
            .OrderByDescending(part => part.Length).FirstOrDefault();
        var found = new List<(Vector2 Centre, float Angle, double Score)>();
        if (line is null || line.Length < length)
        {
            return [];
        }

        var along = new LengthIndexedLine(line);
        for (var s = length / 2; s <= line.Length - (length / 2); s += Step)
        {
            var from = Shapes.Vector(along.ExtractPoint(s - (length / 2)));
            var to = Shapes.Vector(along.ExtractPoint(s + (length / 2)));
            var centre = (from + to) / 2;
            var angle = Upright(MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI);
            if (Fits(centre, angle, length, size, inside, bridges))
            {
                found.Add((centre, angle, Math.Abs(s - (line.Length / 2))));
            }
        }

        return [.. found.OrderBy(spot => spot.Score).Select(spot => (spot.Centre, spot.Angle))];
    }

    private static (Vector2, float)? InBay(Polygon water, float length, float size, IPreparedGeometry inside, Geometry bridges)
    {
        var widest = Shapes.Vector(new MaximumInscribedCircle(water, 0.05).GetCenter().Coordinate);
        var side = new MinimumDiameter(water).GetMinimumRectangle().Coordinates;
        var longSide = Vector2.Distance(Shapes.Vector(side[0]), Shapes.Vector(side[1])) >= Vector2.Distance(Shapes.Vector(side[1]), Shapes.Vector(side[2]))
            ? Shapes.Vector(side[1]) - Shapes.Vector(side[0])
            : Shapes.Vector(side[2]) - Shapes.Vector(side[1]);
        var angles = new[] { 0f, Upright(MathF.Atan2(longSide.Y, longSide.X) * 180 / MathF.PI) };
        var envelope = water.EnvelopeInternal;
        var best = default((Vector2, float)?);
        var bestScore = float.MaxValue;
        for (var x = envelope.MinX; x <= envelope.MaxX; x += Step)
        {
            for (var y = envelope.MinY; y <= envelope.MaxY; y += Step)
            {
                var centre = new Vector2((float)x, (float)y);
                foreach (var angle in angles)
                {
                    // Level text reads best: a turned name has to sit much nearer the middle to win.
                    var score = Vector2.Distance(centre, widest) * (angle == 0 ? 1 : 3);
                    if (score < bestScore && Fits(centre, angle, length, size, inside, bridges))
                    {
                        (best, bestScore) = ((centre, angle), score);
                    }
                }
            }
        }

        return best;
    }

    private static bool Fits(Vector2 centre, float angle, float length, float size, IPreparedGeometry inside, Geometry bridges)
    {
        var radians = angle * MathF.PI / 180;
        var along = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (length / 2);
        var across = new Vector2(-along.Y, along.X) * (BoxHeight * size / length);
        var box = Shapes.Factory.CreatePolygon(new[]
        {
            centre - along - across, centre + along - across, centre + along + across, centre - along + across, centre - along - across,
        }.Select(p => new Coordinate(p.X, p.Y)).ToArray());
        return inside.Contains(box) && !bridges.Intersects(box);
    }

    private static float Upright(float degrees)
    {
        while (degrees > 90)
        {
            degrees -= 180;
        }

        while (degrees <= -90)
        {
            degrees += 180;
        }

        return degrees;
    }
}
