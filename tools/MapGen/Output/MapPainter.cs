/*
 * Draws the map onto an in-memory Skia surface and saves it as a PNG. The constructor fixes the
 * frame from the camera limits, and Pixel relies on that frame to turn map units into pixels, so
 * positions go through it before they are drawn. Draw paints in layers from the ground up, and
 * later layers cover earlier ones: land, bridges, regions, props, rails, stations, signs and
 * names. One fill and one stroke paint are shared by the layers, so each step sets the colour or
 * width it needs before drawing.
 */
using System.Numerics;
using SkiaSharp;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// A quick picture of a generated map for checking its look by eye: land and water, regions tinted by area, bridges,
/// props, rails along every pair of near stations, stations in their colours (hubs ringed), lock signs and labels.
/// </summary>
internal sealed class MapPainter
{
    /// <summary>
    /// Pixels per map unit; Padding is in pixels, while marker radii and most text sizes are fixed
    /// and do not follow Scale.
    /// </summary>
    private const float Scale = 14;
    private const float Padding = 20;

    private static readonly SKColor[] _areaTints =
    [
        new(0xF6, 0xD8, 0xAE), new(0xC8, 0xE6, 0xC9), new(0xD1, 0xC4, 0xE9), new(0xFF, 0xE0, 0xB2), new(0xB3, 0xE5, 0xFC),
    ];

    /// <summary>
    /// Indexed directly by the numeric value of ConnectorColor, without wrapping, so a value past
    /// the last entry throws; a new colour needs an entry here, in the same order.
    /// </summary>
    private static readonly SKColor[] _stationColors =
    [
        new(0x43, 0xA0, 0x47), new(0xE5, 0x39, 0x35), new(0x1E, 0x88, 0xE5), new(0xFB, 0x8C, 0x00), new(0x8E, 0x24, 0xAA),
        new(0x79, 0x55, 0x48), new(0xFD, 0xD8, 0x35), new(0x1A, 0x23, 0x7E), new(0xEC, 0x40, 0x7A), new(0x1B, 0x5E, 0x20),
    ];

    private readonly CityMapData _map;
    /// <summary>
    /// The lower left corner of the frame in map units, the origin that Pixel measures from.
    /// </summary>
    private readonly Vector2 _min;
    private readonly float _height;

    public MapPainter(CityMapData map)
    {
        _map = map;
        // The widest view in a 16:9 window; the land reaches on far past it.
        var half = new Vector2(map.Camera.ZoomMax * 16 / 9, map.Camera.ZoomMax);
        // The clamp points are where the view's centre may go at the widest zoom, so half a view
        // beyond them on each side takes in what the camera can show there.
        _min = map.Camera.ClampPoints.MinPositionOnMaxZoom - half;
        var max = map.Camera.ClampPoints.MaxPositionOnMaxZoom + half;
        _height = max.Y - _min.Y;
        // With a ZoomMax of 9 and both clamp points equal, the frame is 32 by 18 units, which
        // gives 32 * 14 + 40 = 488 by 18 * 14 + 40 = 292 pixels.
        Size = new SKSizeI((int)(((max.X - _min.X) * Scale) + (2 * Padding)), (int)((_height * Scale) + (2 * Padding)));
    }

    public SKSizeI Size { get; }

    public void Save(string file)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size.Width, Size.Height));
        // Drawing has to be finished before Snapshot, which captures the surface as it stands at
        // that moment.
        Draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    private void Draw(SKCanvas canvas)
    {
        canvas.Clear(new SKColor(0xA9, 0xCF, 0xEA));
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var font = new SKFont(SKTypeface.Default, 13);
        using var bold = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), 18);

        fill.Color = new SKColor(0xEE, 0xEA, 0xE0);
        foreach (var land in _map.Land)
        {
            canvas.DrawPath(Path(land.Points), fill);
        }

        fill.Color = new SKColor(0x9A, 0x97, 0x90);
        foreach (var bridge in _map.Bridges)
        {
            canvas.DrawPath(Path(bridge.Shape.Points), fill);
        }

        // Needs at least one area; its first region gets the thicker border below and the numbered
        // stations further down.
        var firstRegion = _map.Areas[0].FirstRegion;
        foreach (var region in _map.Regions)
        {
            // The tints repeat when areas outnumber them: with five tints, the area at index 5
            // gets the first again. A region whose area name is not in the list gives -1, and the
            // lookup throws.
            var tint = _areaTints[_map.Areas.ToList().FindIndex(area => area.Name == region.Area) % _areaTints.Length];
            fill.Color = tint;
            canvas.DrawPath(Path(region.Outline.Points), fill);
            stroke.Color = SKColors.White;
            stroke.StrokeWidth = region.Id == firstRegion ? 4 : 1.5f;
            canvas.DrawPath(Path(region.Outline.Points), stroke);
        }

        foreach (var prop in _map.Regions.SelectMany(region => region.Props))
        {
            var at = Pixel(prop.Position);
            var size = prop.Size * Scale;
            if (prop.Kind == PropKind.Tree)
            {
                fill.Color = new SKColor(0x7C, 0xB3, 0x42, 0xB0);
                canvas.DrawCircle(at, size / 2, fill);
                continue;
            }

            fill.Color = new SKColor(0xA1, 0x88, 0x7F, 0xB0);
            canvas.Save();
            // Pixel flips the y axis, so a counter-clockwise turn on the map needs a negative
            // angle here, where positive angles turn clockwise. Save and Restore confine the turn
            // to this one prop.
            canvas.RotateDegrees(-prop.Rotation, at.X, at.Y);
            canvas.DrawRoundRect(SKRect.Create(at.X - (size / 2), at.Y - (size / 2), size, size), 2, 2, fill);
            canvas.Restore();
        }

        // Looks up the far end of a link by Id; two stations with the same Id would throw here.
        var stations = _map.Stations.ToDictionary(station => station.Id);
        // The region loop left its own border width in the shared stroke.
        stroke.StrokeWidth = 4;
        foreach (var station in _map.Stations)
        {
            // A link is listed at both of its stations, so taking it only from the lower Id draws
            // it once, in that station's colour.
            foreach (var near in station.NearStations.Where(near => near.Station > station.Id))
            {
                stroke.Color = _stationColors[(int)station.Color];
                canvas.DrawLine(Pixel(station.Position), Pixel(stations[near.Station].Position), stroke);
            }
        }

        // List order decides these labels, S0 to S3, so they show whether the stations were
        // written in the order the tutorial expects.
        var tutorial = _map.Stations.Where(station => station.Region == firstRegion).Take(4).ToList();
        foreach (var station in _map.Stations)
        {
            var at = Pixel(station.Position);
            var hub = station.Kind == StationKind.Station;
            fill.Color = _stationColors[(int)station.Color];
            // The white centre is 4 pixels smaller in radius for both kinds, so a hub has a larger
            // disc but the same width of coloured rim.
            canvas.DrawCircle(at, hub ? 9 : 7, fill);
            fill.Color = SKColors.White;
            canvas.DrawCircle(at, hub ? 5 : 3, fill);
            if (tutorial.Contains(station))
            {
                fill.Color = SKColors.Black;
                canvas.DrawText($"S{tutorial.IndexOf(station)}", at.X + 8, at.Y - 8, SKTextAlign.Left, font, fill);
            }
        }

        foreach (var region in _map.Regions)
        {
            var at = Pixel(region.LockPosition);
            fill.Color = new SKColor(0x45, 0x45, 0x45, 0xC0);
            canvas.DrawRoundRect(SKRect.Create(at.X - 5, at.Y - 5, 10, 10), 2, 2, fill);
            canvas.DrawText(region.Name.Replace("Region ", ""), at.X, at.Y + 18, SKTextAlign.Center, font, fill);
        }

        fill.Color = new SKColor(0x30, 0x30, 0x30);
        foreach (var area in _map.Areas)
        {
            canvas.DrawText($"{area.Name} ({area.KeyCost})", Pixel(area.Center).X, Pixel(area.Center).Y, SKTextAlign.Center, bold, fill);
        }

        fill.Color = new SKColor(0x2A, 0x5D, 0x8F);
        // A water with several labels appears once for each, so its name is painted at every place
        // found for it.
        foreach (var (body, label) in _map.Water.SelectMany(body => body.Labels.Select(label => (body, label))))
        {
            var at = Pixel(label.Position);
            // MaxSize is in map units, so the name is drawn at its largest allowed size, true to
            // scale: 3 units become 42 pixels.
            using var name = new SKFont(SKTypeface.Default, label.MaxSize * Scale);
            canvas.Save();
            canvas.RotateDegrees(-label.Angle, at.X, at.Y);
            // DrawText takes y as the baseline, so moving down by about a third of the text size
            // centres the letters on the label's position.
            canvas.DrawText(body.Name, at.X, at.Y + (name.Size * 0.35f), SKTextAlign.Center, name, fill);
            canvas.Restore();
        }

        fill.Color = SKColors.Black;
        canvas.DrawText(_map.City.ToString(), Padding, Padding + 10, SKTextAlign.Left, bold, fill);
    }

    /// <summary>
    /// Map y grows upwards and pixel y downwards, so y is measured from the top of the frame: a
    /// point at _min.Y lands at _height * Scale + Padding, one at the top edge at Padding.
    /// </summary>
    private SKPoint Pixel(Vector2 point) =>
        new(((point.X - _min.X) * Scale) + Padding, ((_height - (point.Y - _min.Y)) * Scale) + Padding);

    private SKPath Path(IReadOnlyList<Vector2> points)
    {
        var path = new SKPath();
        // Closes the shape itself, since outlines come without a repeat of their first point.
        path.AddPoly(points.Select(Pixel).ToArray(), close: true);
        return path;
    }
}
