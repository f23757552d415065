using System.Numerics;
using Raylib_cs;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Desktop;

/// <summary>
/// What the window shows when the game's own data is broken: on the loading screen's ground, one panel in the theme's
/// look with the sentence for the player and, under it, the file and what is wrong with it, until the window is closed
/// or Esc is pressed.
/// </summary>
internal static class DataErrorScreen
{
    private const int LineLength = 90;

    /// <summary>
    /// Shows the error; <paramref name="frames"/> ends it after that many frames, as a scripted run asks, and
    /// <paramref name="lastFrame"/> then gets the size of the last one, drawn and not yet shown.
    /// </summary>
    public static void Show(RaylibRenderBackend backend, string title, string detail, int? frames, Action<int, int>? lastFrame)
    {
        var text = title + "\n\n" + LoaderScreen.Wrap(detail, LineLength);
        for (var frame = 0; !Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape) && (frames is not { } last || frame < last); frame++)
        {
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            var u = height / 720f;
            var fontSize = MathF.Max(UiTheme.BodySize * u, UiTheme.MinTextPixels);
            var padding = UiTheme.SpaceXl * u;
            var size = backend.MeasureText(text, fontSize, bold: false) + new Vector2(2f * padding);
            var panel = new Rect((width - size.X) / 2f, (height - size.Y) / 2f, size.X, size.Y);
            Raylib.BeginDrawing();
            backend.BeginFrame(width, height);
            backend.BeginScreen();
            backend.DrawRoundedRect(Matrix3x2.Identity, new Rect(0f, 0f, width, height), 0f, Palette.LoaderBackground);
            backend.DrawRoundedRect(Matrix3x2.Identity, panel, UiTheme.PanelRadius * u, UiTheme.SurfaceOpaque);
            backend.DrawText(Matrix3x2.Identity, text, panel, fontSize, UiTheme.Ink, TextAlignment.Center, bold: false);
            backend.EndScreen();
            backend.EndFrame();
            if (frame + 1 == frames)
            {
                lastFrame?.Invoke(width, height);
            }

            Raylib.EndDrawing();
        }
    }
}
