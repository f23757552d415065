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

    private const float FadeSeconds = 0.3f;

    private float _left;

    /// <summary>What the note says while it shows, or null.</summary>
    public string? text { get; private set; }

    /// <summary>Shows <paramref name="savedFormat"/> (the player's words, with {0} for the file) naming the saved file.</summary>
    public void ShowSaved(string savedFormat, string path) => Show(string.Format(CultureInfo.InvariantCulture, savedFormat, Path.GetFileName(path)));

    public void ShowFailed(string failedText) => Show(failedText);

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

        // Sized like the game's own panels: a unit is the window height over 720.
        var u = height / 720f;
        var fontSize = MathF.Max(UiTheme.BodySize * u, UiTheme.MinTextPixels);
        var padding = UiTheme.PanelPadding * u;
        var size = backend.MeasureText(text, fontSize, bold: false) + new Vector2(2f * padding);
        var panel = new Rect((width - size.X) / 2f, UiTheme.SpaceL * u, size.X, size.Y);
        var alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);

        backend.BeginScreen();
        var shadow = panel with { y = panel.y + (UiTheme.ShadowOffset * u) };
        backend.DrawRoundedRect(Matrix3x2.Identity, shadow, UiTheme.PanelRadius * u, UiTheme.Shadow with { a = UiTheme.Shadow.a * alpha });
        backend.DrawRoundedRect(Matrix3x2.Identity, panel, UiTheme.PanelRadius * u, UiTheme.Surface with { a = UiTheme.Surface.a * alpha });
        backend.DrawText(Matrix3x2.Identity, text, panel, fontSize, UiTheme.Ink with { a = alpha }, TextAlignment.Center, bold: false);
        backend.EndScreen();
    }

    private void Show(string note)
    {
        text = note;
        _left = Seconds;
    }
}
