using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The one note that tells the player their progress waits in memory because the disk refuses it (full, most often):
/// a calm panel at the top centre, under the row of the level, coins and keys and over every window, for as long as
/// the saves are held, gone once they are written.
/// It lives on the loader's object, so it stays through scene changes.
/// </summary>
public sealed class SaveHeldNote : Component
{
    private const int CanvasOrder = 90;
    private const int LineLength = 62;

    // Below the row of chips at the top of the game window, so that it covers none of them at any shape of window.
    private const float Top = 84f;
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _size = new(560f, 64f);

    private Canvas? _canvas;
    private Text? _label;
    private SQLiteException? _cause;

    /// <summary>What the note says, or null while it is hidden.</summary>
    public string? text { get; private set; }

    protected override void Update()
    {
        var cause = UserDBManager.database?.holdCause;
        if (cause == _cause)
        {
            return;
        }

        _cause = cause;
        if (cause is null)
        {
            _canvas?.gameObject.SetActive(false);
            text = null;
            return;
        }

        if (_canvas is null)
        {
            Build();
        }

        text = LocaleService.Instance.GetString(UserDBManager.HeldSavesTextId(cause));
        _label!.text = LoaderScreen.Wrap(text, LineLength);
        _canvas!.gameObject.SetActive(true);
    }

    private void Build()
    {
        _canvas = UiShapes.ScreenCanvas("Save Held Canvas", transform, RenderMode.ScreenSpaceOverlay, CanvasOrder);
        var panel = UiShapes.Element("Panel", _canvas.transform, _size, _top, new Vector2(0f, -Top));
        UiShapes.Panel(panel, UiTheme.PanelRadius);
        var inner = _size - new Vector2(2f * UiTheme.PanelPadding);
        _label = UiShapes.Label(panel.transform, "Text", inner, new Vector2(0.5f), Vector2.Zero, UiTheme.BodySize, false, UiTheme.Ink);
    }
}
