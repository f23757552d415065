using System.Text.Json;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The window's size, place and fullscreen state, remembered in <c>window.json</c> in the data folder between
/// launches. A file that cannot be read as such is ignored (with a warning) rather than trusted. Sizes and places
/// are in pixels.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const int MaxSide = 16384;

    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    private const float FirstShare = 2f / 3f;

    /// <summary>The size to open at when nothing is remembered and the monitor says nothing either.</summary>
    public static WindowSettings Default { get; } = new(1280, 720, null, null, false);

    /// <summary>
    /// The first window on a monitor of <paramref name="width"/> × <paramref name="height"/> pixels at
    /// <paramref name="x"/>, <paramref name="y"/>, centred on it at the game's 16:9: two thirds of the monitor each
    /// way on a large or HiDPI one, the default size where that is smaller (up to 1920 × 1080), and never more than
    /// the monitor nor less than the smallest window.
    /// </summary>
    public static WindowSettings First(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return Default;
        }

        var fits = MathF.Min(width, height * 16f / 9f);
        var wide = MathF.Min(fits, MathF.Max(Default.Width, fits * FirstShare));
        var w = Math.Max(MinWidth, (int)MathF.Round(wide));
        var h = Math.Max(MinHeight, (int)MathF.Round(wide * 9f / 16f));
        return new WindowSettings(w, h, x + ((width - w) / 2), y + ((height - h) / 2), false);
    }

    /// <summary>
    /// These settings on a monitor of <paramref name="width"/> × <paramref name="height"/> pixels at
    /// <paramref name="x"/>, <paramref name="y"/> (a size remembered on a larger monitor, a place on one that is gone):
    /// a window larger than the monitor shrinks to fit it, keeping the shape the player gave it, and a window that
    /// reaches off the monitor moves back onto it, so its title bar and its corners are always in reach.
    /// </summary>
    public WindowSettings FitTo(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return this;
        }

        var scale = MathF.Min(1f, MathF.Min(width / (float)Width, height / (float)Height));
        var w = Math.Max(MinWidth, (int)(Width * scale));
        var h = Math.Max(MinHeight, (int)(Height * scale));
        var left = X is { } remembered ? Math.Clamp(remembered, x, Math.Max(x, x + width - w)) : x + ((width - w) / 2);
        var top = Y is { } rememberedTop ? Math.Clamp(rememberedTop, y, Math.Max(y, y + height - h)) : y + ((height - h) / 2);
        return this with { Width = w, Height = h, X = left, Y = top };
    }

    /// <summary>The remembered settings, or null when there are none to trust.</summary>
    public static WindowSettings? Load(string folder) =>
        SettingsFile.Read<WindowSettings>(
            Path.Combine(folder, FileName),
            _json,
            w => w.Width is < MinWidth or > MaxSide || w.Height is < MinHeight or > MaxSide ? $"a size of {w.Width}×{w.Height}" : null,
            "the window settings",
            "the window opens as at a first start");

    /// <summary>Writes the settings; a failure is a warning, the game goes on.</summary>
    public void Save(string folder) =>
        SettingsFile.Write(Path.Combine(folder, FileName), this, _json, "remember the window's size and place");
}
