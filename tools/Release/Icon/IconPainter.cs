using System.Numerics;
using SkiaSharp;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Release;

/// <summary>
/// The game's icon: a red metro line with its two-leg shape (a straight leg, then a 45° one) between two hub stations,
/// on the map's land with water in one corner, all in the game's own colours and station look. Small sizes drop the
/// ring and the shape mark and keep stations and rail a few pixels wide, so 16 px still reads as a line and two stops.
/// </summary>
internal static class IconPainter
{
    private const ConnectorColor Line = ConnectorColor.Red;

    // Below this size the ring and the mark would be lines under a pixel wide: a plain white core stands for them.
    private const int DetailedFrom = 64;

    // The picture in a unit square, y down: the straight leg runs right from the first station, the 45° leg up to the second.
    private static readonly Vector2 _first = new(0.22f, 0.68f);
    private static readonly Vector2 _bend = new(0.46f, 0.68f);
    private static readonly Vector2 _second = new(0.78f, 0.36f);

    /// <summary>The icon as a PNG of <paramref name="size"/> pixels square.</summary>
    public static byte[] Png(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        Draw(surface.Canvas, size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Draw(SKCanvas canvas, int size)
    {
        canvas.Clear(SKColors.Transparent);
        var inset = MathF.Max(0.5f, size * 0.04f);
        var tile = new SKRect(inset, inset, size - inset, size - inset);
        var radius = size * 0.2f;
        using var paint = new SKPaint { IsAntialias = true };

        using (var round = new SKRoundRect(tile, radius))
        {
            paint.Color = Sk(MapLook.Land);
            canvas.DrawRoundRect(round, paint);
            canvas.Save();
            canvas.ClipRoundRect(round, antialias: true);
            paint.Color = Sk(Palette.Water);
            using var water = new SKPath();
            water.MoveTo(size * 0.55f, size);
            water.LineTo(size, size * 0.55f);
            water.LineTo(size, size);
            water.Close();
            canvas.DrawPath(water, paint);
            canvas.Restore();

            // A faint edge, so the light tile keeps its outline on a light desktop.
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = MathF.Max(1f, size / 64f);
            paint.Color = Sk(Palette.Ink with { a = 0.18f });
            canvas.DrawRoundRect(round, paint);
            paint.Style = SKPaintStyle.Fill;
        }

        // Stations and rail keep the game's proportions, but never get thinner than a few pixels.
        var station = MathF.Max(size * 0.13f, 2.6f);
        var rail = MathF.Max(station * RailLook.Thickness / MapLook.HubRadius * 1.25f, 2f);
        var colour = Sk(ColorSetter.GetColor(Line));
        var white = Sk(MapLook.StationCore);
        var halo = station + MathF.Max(MapLook.HaloWidth * station / MapLook.HubRadius * 1.5f, 1f);

        // As on the map: the halos lie under the rail, the stations over it.
        paint.Color = white;
        foreach (var centre in new[] { _first, _second })
        {
            canvas.DrawCircle(At(centre, size), halo, paint);
        }

        using (var path = new SKPath())
        {
            path.MoveTo(At(_first, size));
            path.LineTo(At(_bend, size));
            path.LineTo(At(_second, size));
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = rail;
            paint.StrokeCap = SKStrokeCap.Round;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.Color = colour;
            canvas.DrawPath(path, paint);
            paint.Style = SKPaintStyle.Fill;
        }

        foreach (var centre in new[] { _first, _second })
        {
            Station(canvas, paint, At(centre, size), station, colour, white, size >= DetailedFrom);
        }
    }

    /// <summary>A hub as the map draws it: coloured disc, white ring and the colour's shape mark in white.</summary>
    private static void Station(SKCanvas canvas, SKPaint paint, SKPoint centre, float radius, SKColor colour, SKColor white, bool detailed)
    {
        var unit = radius / MapLook.HubRadius;
        paint.Color = colour;
        canvas.DrawCircle(centre, radius, paint);
        paint.Color = white;
        if (!detailed)
        {
            canvas.DrawCircle(centre, radius * 0.45f, paint);
            return;
        }

        using (var ring = new SKPath { FillType = SKPathFillType.EvenOdd })
        {
            ring.AddCircle(centre.X, centre.Y, 0.72f * unit);
            ring.AddCircle(centre.X, centre.Y, 0.52f * unit);
            canvas.DrawPath(ring, paint);
        }

        // The map's marks are triangle lists with y up; the picture's y runs down.
        var mark = StationMarks.For(Line);
        using var shape = new SKPath();
        for (var i = 0; i < mark.Length; i += 3)
        {
            shape.MoveTo(Mark(mark[i], centre, unit));
            shape.LineTo(Mark(mark[i + 1], centre, unit));
            shape.LineTo(Mark(mark[i + 2], centre, unit));
            shape.Close();
        }

        canvas.DrawPath(shape, paint);
    }

    private static SKPoint Mark(Vector2 point, SKPoint centre, float unit) =>
        new(centre.X + (point.X * 0.34f * unit), centre.Y - (point.Y * 0.34f * unit));

    private static SKPoint At(Vector2 point, int size) => new(point.X * size, point.Y * size);

    private static SKColor Sk(Color colour) =>
        new((byte)MathF.Round(colour.r * 255f), (byte)MathF.Round(colour.g * 255f), (byte)MathF.Round(colour.b * 255f), (byte)MathF.Round(colour.a * 255f));
}
