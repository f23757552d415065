using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Desktop;

/// <summary>
/// The short note over the game after F12: that the screenshot was saved, and under which name, or that it was not.
/// A calm panel at the top centre, clear of the game's corners, that fades away after a couple of seconds.
/// </summary>
internal sealed class ScreenshotNote
{
    public const float Seconds = 2f;

    // The host's only words on screen, kept together so they move as one when the host's texts are translated.
    public const string SavedText = "Screenshot saved: {0}";
    public const string FailedText = "The screenshot could not be saved.";

    private const float FadeSeconds = 0.3f;

    private static readonly Color _surface = new(1f, 1f, 1f, 0.96f);
    private static readonly Color _shadow = new(0f, 0f, 0f, 0.12f);

    private float _left;

    /// <summary>What the note says while it shows, or null.</summary>
    public string? text { get; private set; }

    public void ShowSaved(string path) => Show(string.Format(CultureInfo.InvariantCulture, SavedText, Path.GetFileName(path)));

    public void ShowFailed() => Show(FailedText);

    /// <summary>Counts the note's time down by a frame of <paramref name="seconds"/> and draws it over the frame.</summary>
    public void Draw(IRenderBackend backend, int width, int height, float seconds)
    {
        if (text is null)
        {
            return;
        }

        _left -= seconds;
        if (_left <= 0f)
        {
            text = null;
            return;
        }

        // Sized like the game's own panels: a unit is the window height over 720, body text 16 units.
        var u = height / 720f;
        var fontSize = MathF.Max(16f * u, 11f);
        var padding = 12f * u;
        var size = backend.MeasureText(text, fontSize, bold: false) + new Vector2(2f * padding);
        var panel = new Rect((width - size.X) / 2f, 16f * u, size.X, size.Y);
        var alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);

        backend.BeginScreen();
        var shadow = panel with { y = panel.y + (2f * u) };
        backend.DrawRoundedRect(Matrix3x2.Identity, shadow, 14f * u, _shadow with { a = _shadow.a * alpha });
        backend.DrawRoundedRect(Matrix3x2.Identity, panel, 14f * u, _surface with { a = _surface.a * alpha });
        backend.DrawText(Matrix3x2.Identity, text, panel, fontSize, Palette.Ink with { a = alpha }, TextAlignment.Center, bold: false);
        backend.EndScreen();
    }

    private void Show(string note)
    {
        text = note;
        _left = Seconds;
    }
}
