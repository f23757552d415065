using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The privacy question of the first start, over the loading screen: what the game records and whether it may. The
/// answer is kept and asked again only from the settings; closing the dialog at the first start answers "no" for this
/// run only, so it comes back at the next start, and closing it when asked again leaves the answer as it was.
/// </summary>
public sealed class ConsentDialog : Component, IStackedWindow
{
    public const string TitleTextId = "consent_title";
    public const string BodyTextId = "consent_text";
    public const string AllowTextId = "consent_allow";
    public const string DenyTextId = "consent_deny";

    private const int CanvasOrder = 100;
    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _panelSize = new(600f, 340f);
    private static readonly Vector2 _buttonSize = new(240f, 52f);

    private Action<bool>? _onSettled;
    private Canvas? _canvas;
    private bool _again;

    public bool isShown => _canvas is not null;

    internal Button allowButton { get; private set; } = null!;

    internal Button denyButton { get; private set; } = null!;

    internal Button closeButton { get; private set; } = null!;

    /// <summary>Settles the question: at once with the answer of an earlier start, else by asking the player.</summary>
    public void Ask(Action<bool> onSettled)
    {
        if (PrivacyConsent.Stored is { } answer)
        {
            PrivacyConsent.Settle(answer, remember: false);
            onSettled(answer);
            return;
        }

        _onSettled = onSettled;
        Build();
        Log.Info("The privacy question is asked.");
    }

    /// <summary>
    /// Asks the question again, from the settings: a new answer is kept and takes effect at once (the record stops
    /// being written the moment it is withdrawn); closing the dialog changes nothing.
    /// </summary>
    public void AskAgain()
    {
        if (_canvas is not null)
        {
            return;
        }

        _again = true;
        _onSettled = null;
        Build();
        Log.Info("The privacy question is asked again.");
    }

    /// <summary>Escape closes the dialog as its close button does.</summary>
    public void OnEscape() => Dismiss();

    /// <summary>No answer: "no" for this run at the first start; the answer kept so far when asked again.</summary>
    private void Dismiss()
    {
        if (_again)
        {
            Answer(PrivacyConsent.granted, remember: false);
            return;
        }

        Answer(false, remember: false);
    }

    private void Build()
    {
        _canvas = UiShapes.ScreenCanvas("Consent Canvas", null, RenderMode.ScreenSpaceOverlay, CanvasOrder);
        var dim = UiShapes.Stretch("Dim", _canvas.transform).gameObject.AddComponent<Image>();
        dim.color = UiTheme.Scrim;

        var panel = UiShapes.Element("Panel", _canvas.transform, _panelSize, _centre, Vector2.Zero);
        UiShapes.Face(panel, UiTheme.SurfaceOpaque, UiTheme.PanelRadius);
        var inner = _panelSize.X - (2f * UiTheme.SpaceXl);
        var title = UiShapes.Label(panel.transform, "Title", new Vector2(inner, 40f), _centre, new Vector2(0f, 120f), UiTheme.TitleSize, true, UiTheme.Ink);
        title.text = LocaleService.Instance.GetString(TitleTextId);
        var body = UiShapes.Label(panel.transform, "Body", new Vector2(inner, 150f), _centre, new Vector2(0f, 20f), UiTheme.BodySize, false, UiTheme.Ink);
        body.text = LocaleService.Instance.GetString(BodyTextId);

        var buttonsY = -(_panelSize.Y / 2f) + UiTheme.SpaceXl + (_buttonSize.Y / 2f);
        var buttonsX = (_buttonSize.X / 2f) + (UiTheme.SpaceM / 2f);
        denyButton = UiShapes.LocalizedButton(panel.transform, "Deny", DenyTextId, _buttonSize, _centre, new Vector2(-buttonsX, buttonsY), UiTheme.Track, UiTheme.Ink);
        denyButton.onClick += () => Answer(false, remember: true);
        allowButton = UiShapes.LocalizedButton(panel.transform, "Allow", AllowTextId, _buttonSize, _centre, new Vector2(buttonsX, buttonsY), UiTheme.Accent, UiTheme.Ink);
        allowButton.onClick += () => Answer(true, remember: true);

        closeButton = UiShapes.CloseButton(panel.transform);
        closeButton.onClick += Dismiss;
        WindowStack.Push(this);
    }

    private void Answer(bool allowed, bool remember)
    {
        AudioSettings.PlaySound(SoundTypes.Button);
        PrivacyConsent.Settle(allowed, remember);
        GameObject.Destroy(_canvas?.gameObject);
        _canvas = null;
        _again = false;
        WindowStack.Remove(this);
        var settled = _onSettled;
        _onSettled = null;
        settled?.Invoke(allowed);
    }
}
