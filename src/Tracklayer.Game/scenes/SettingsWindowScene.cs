/*
 * Builds three pieces of interface entirely in code: the settings window, the round settings
 * button and the rating prompt. Each public builder creates its object tree through UiShapes,
 * stores the controls in fields of the component that drives them, and returns that component or
 * button. No click handlers are attached here; the owning components have to do that through the
 * filled fields. Positions are an anchor on the parent plus an offset, and the private helpers for
 * rows, switches, steppers, stars and discs share that scheme.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The settings window, the rating prompt and the main screen's settings button, in the interface theme and in
/// interface units (720 to the window's height).
/// </summary>
public static class SettingsWindowScene
{
    /// <summary>
    /// These are text ids handed to the localized labels and buttons, not the words on screen, so
    /// renaming one must go together with the entry it refers to.
    /// </summary>
    public const string TitleId = "settings_title";
    public const string MusicId = "settings_music";
    public const string SoundId = "settings_sound";
    public const string VibrationId = "settings_vibration";
    public const string FullscreenId = "settings_fullscreen";
    public const string MusicVolumeId = "settings_music_volume";
    public const string EffectsVolumeId = "settings_effects_volume";
    public const string LanguageId = "settings_language";
    public const string PrivacyId = "settings_privacy";
    public const string TermsId = "settings_terms";
    public const string ContactId = "settings_contact";
    public const string PrivacySettingsId = "settings_privacy_settings";
    public const string VersionId = "settings_version";
    public const string RateTitleId = "rate_us_title";
    public const string RateTextId = "rate_us_text";
    public const string RateButtonId = "rate_us_rate";

    private const float PanelWidth = 460f;
    private const float RowHeight = 52f;
    /// <summary>
    /// Leaves a margin of SpaceXl on both sides of the panel; the rows and the full-width buttons
    /// use the same width, so their edges line up.
    /// </summary>
    private const float RowWidth = PanelWidth - (2f * UiTheme.SpaceXl);
    private const float SwitchWidth = 60f;
    private const float SwitchHeight = 34f;
    private const float StarSize = 52f;
    /// <summary>
    /// Used twice: for the footer label itself and for the room reserved for it in the panel's
    /// height.
    /// </summary>
    private const float FooterHeight = 18f;

    /// <summary>Opaque, so the star's overlapping parts do not show through one another.</summary>
    private static readonly Color _emptyStar = Color.FromHex("#E4E5E7");

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, with x running from left to right and y
    /// from bottom to top. Offsets from _top are therefore negative to move down, while offsets
    /// from _bottom are positive to move up.
    /// </summary>
    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);
    private static readonly Vector2 _left = new(0f, 0.5f);
    private static readonly Vector2 _right = new(1f, 0.5f);

    /// <summary>The window over a dimmed screen, hidden until the settings button shows it.</summary>
    public static SettingsWindow BuildWindow()
    {
        var root = new GameObject("SettingsWindow");
        var canvas = UiShapes.ScreenCanvas("SettingsCanvas", root.transform, RenderMode.ScreenSpaceCamera, 20);
        var window = root.AddComponent<SettingsWindow>();
        var dim = UiShapes.Fill(canvas.transform, "Dim", UiTheme.Scrim, 0f);
        // The rows are kept as functions because the panel they go into does not exist yet: its
        // height depends on how many there are. List order is the order on screen. Running a
        // function also fills the matching window field, so a row left out of the list leaves its
        // field unset.
        var rows = new List<Func<Transform, float, Component?>>
        {
            (panel, y) => window.musicSwitcher = SwitchRow(panel, y, "Music", MusicId),
            (panel, y) => window.musicVolume = VolumeRow(panel, y, "MusicVolume", MusicVolumeId),
            (panel, y) => window.soundSwitcher = SwitchRow(panel, y, "Sound", SoundId),
            (panel, y) => window.effectsVolume = VolumeRow(panel, y, "EffectsVolume", EffectsVolumeId),
            (panel, y) => window.vibrationSwitcher = SwitchRow(panel, y, "Vibration", VibrationId),
            (panel, y) => window.fullscreenSwitcher = SwitchRow(panel, y, "Fullscreen", FullscreenId),
            (panel, y) => LanguageRow(panel, y, window),
        };
        // Seven rows give 7 * 52 = 364, so the fixed parts add up to 76 + 364 + 140 + 44 + 18 =
        // 642, plus SpaceM and SpaceS. The 76 must match the starting offset of the first row
        // below. Another row enlarges the panel by itself, but another button under the rows needs
        // the constants 140 and 44 adjusted by hand.
        var height = 76f + (rows.Count * RowHeight) + 140f + 44f + UiTheme.SpaceM + FooterHeight + UiTheme.SpaceS;
        var panel = UiShapes.Element("Panel", dim.transform, new Vector2(PanelWidth, height), _centre, Vector2.Zero);
        panel.pivot = _centre;
        panel.gameObject.AddComponent<ScaleUpAnimation>();
        UiShapes.Panel(panel, UiTheme.PanelRadius, UiTheme.SurfaceOpaque);
        UiShapes.LocalizedLabel(panel.transform, "Title", TitleId, new Vector2(RowWidth - 60f, 36f), _top, new Vector2(0f, -UiTheme.SpaceXl), UiTheme.TitleSize, true, UiTheme.Ink);
        window.buttonBack = UiShapes.CloseButton(panel.transform);

        var top = -76f;
        // Here the rows are really created, and their returned components are ignored. The offset
        // steps from -76 to -128 and so on, ending at -440 after seven rows, where the buttons
        // continue.
        foreach (var row in rows)
        {
            row(panel.transform, top);
            top -= RowHeight;
        }

        // Two links and one gap of SpaceS fill the row exactly. Their offsets are half of
        // linkWidth + SpaceS to either side of the middle, which leaves that same gap between
        // them.
        var linkWidth = (RowWidth - UiTheme.SpaceS) / 2f;
        top -= UiTheme.SpaceM;
        window.buttonPrivacy = UiShapes.LocalizedButton(panel.transform, "Privacy", PrivacyId, new Vector2(linkWidth, 44f), _top,
            new Vector2(-(linkWidth + UiTheme.SpaceS) / 2f, top), UiTheme.Track, UiTheme.Ink);
        window.buttonAgreement = UiShapes.LocalizedButton(panel.transform, "Terms", TermsId, new Vector2(linkWidth, 44f), _top,
            new Vector2((linkWidth + UiTheme.SpaceS) / 2f, top), UiTheme.Track, UiTheme.Ink);
        top -= 44f + UiTheme.SpaceM;
        var privacySettings = UiShapes.LocalizedButton(panel.transform, "PrivacySettings", PrivacySettingsId, new Vector2(RowWidth, 44f), _top,
            new Vector2(0f, top), UiTheme.Track, UiTheme.Ink);
        window.buttonPrivacySettings = privacySettings;
        // The dialog sits on the window's root object rather than on the panel, and is separate
        // from the one the loader scene creates.
        window.consentDialog = root.AddComponent<ConsentDialog>();
        top -= 44f + UiTheme.SpaceM;
        window.buttonContact = UiShapes.LocalizedButton(panel.transform, "Contact", ContactId, new Vector2(RowWidth, 48f), _top,
            new Vector2(0f, top), UiTheme.Accent, UiTheme.Ink);
        Footer(panel.transform);
        return window;
    }

    /// <summary>The round settings button in the main screen's bottom right corner: a gear of eight teeth.</summary>
    public static Button BuildSettingsButton(Transform parent)
    {
        var rt = UiShapes.Element("SettingsButton", parent, new Vector2(UiTheme.RoundButtonSize), new Vector2(1f, 0f), new Vector2(-UiTheme.SpaceM, UiTheme.SpaceM));
        var button = UiShapes.FaceButton(rt, UiTheme.Surface, UiTheme.RoundButtonSize / 2f);
        rt.GetComponent<Image>()!.shape = ImageShape.Circle;
        // The one-unit element is just a common centre for the teeth and discs, which are larger
        // than it.
        var gear = UiShapes.Element("Gear", rt.transform, new Vector2(1f), _centre, Vector2.Zero);
        // Four bars make eight teeth, since each bar passes through the centre and sticks out at
        // both ends. They are turned by 0, 45, 90 and 135 degrees. A bar is 30 long and the wheel
        // 22 across, so 4 units show at each end.
        for (var i = 0; i < 4; i++)
        {
            var tooth = UiShapes.Shape(gear.transform, "Teeth", new Vector2(30f, 8f), _centre, Vector2.Zero, UiTheme.Ink, radius: 2f);
            tooth.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
        }

        Disc(gear.transform, "Wheel", 22f, UiTheme.Ink);
        // Has to come after the wheel to lie on top of it; it is a white disc, not a real opening.
        Disc(gear.transform, "Hole", 9f, Color.white);
        return button;
    }

    /// <summary>
    /// The rating prompt: a card over the main screen with five stars, the rate button and a close cross, on a canvas
    /// of its own above the tutorial hand.
    /// </summary>
    public static RateUsWidget BuildRateUs(Transform parent)
    {
        var canvas = UiShapes.ScreenCanvas("RateUsCanvas", parent, RenderMode.ScreenSpaceCamera, TutorialHandLook.CanvasOrder + 1);
        var layer = UiShapes.Stretch("RateUsWidget", canvas.transform);
        // The dimming image shares its object with the RateUsWidget added below, and the card is a
        // child of it, so switching this one object on or off affects the whole prompt.
        var dim = layer.gameObject.AddComponent<Image>();
        dim.color = UiTheme.Scrim;
        var panel = UiShapes.Element("Panel", layer.transform, new Vector2(440f, 280f), _centre, Vector2.Zero);
        panel.pivot = _centre;
        panel.gameObject.AddComponent<ScaleUpAnimation>();
        UiShapes.Panel(panel, UiTheme.PanelRadius, UiTheme.SurfaceOpaque);
        UiShapes.LocalizedLabel(panel.transform, "Title", RateTitleId, new Vector2(340f, 36f), _top, new Vector2(0f, -UiTheme.SpaceXl), UiTheme.TitleSize, true, UiTheme.Ink);
        var text = UiShapes.LocalizedLabel(panel.transform, "Text", RateTextId, new Vector2(380f, 24f), _top, new Vector2(0f, -64f), UiTheme.BodySize, false, UiTheme.InkSecondary);
        text.fontSizeMin = UiTheme.SmallSize;

        var widget = layer.gameObject.AddComponent<RateUsWidget>();
        // Five cells of StarSize + SpaceS fill the row's width. Star i starts half a gap into its
        // cell, which keeps the five centred with equal gaps.
        var row = UiShapes.Element("Stars", panel.transform, new Vector2(5f * (StarSize + UiTheme.SpaceS), StarSize), _top, new Vector2(0f, -100f));
        widget.stars = new GameObject[5];
        widget.starButtons = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            var place = UiShapes.Element("Star", row.transform, new Vector2(StarSize), _left, new Vector2(i * (StarSize + UiTheme.SpaceS) + (UiTheme.SpaceS / 2f), 0f));
            // The face is transparent, yet it makes the whole 52-unit square the button, not just
            // the star's outline.
            widget.starButtons[i] = UiShapes.FaceButton(place, Color.clear, 0f);
            // The empty star stays in place under the filled one. Only the filled star goes into
            // widget.stars, so hiding it uncovers the empty one.
            Star(place.transform, "Empty", _emptyStar);
            var filled = Star(place.transform, "Filled", UiTheme.Accent);
            filled.AddComponent<ScaleUpAnimation>();
            widget.stars[i] = filled;
        }

        var rate = UiShapes.LocalizedButton(panel.transform, "Rate", RateButtonId, new Vector2(220f, 52f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.SpaceXl), UiTheme.Accent, UiTheme.Ink);
        rate.disabledColor = UiTheme.Track;
        widget.buttonRate = rate;
        widget.buttonClose = UiShapes.CloseButton(panel.transform);
        // Done last, once the widget has its stars and buttons; whoever shows the prompt must
        // activate this object, not the canvas above it.
        layer.gameObject.SetActive(false);
        return widget;
    }

    /// <summary>The game's version at the foot of the panel, small and secondary, in the player's language.</summary>
    private static void Footer(Transform panel)
    {
        var label = UiShapes.LocalizedLabel(panel, "Version", VersionId, new Vector2(RowWidth, FooterHeight), _bottom,
            new Vector2(0f, UiTheme.SpaceXl), UiTheme.SmallSize, false, UiTheme.InkSecondary);
        // The label's text takes the version as a value, which is not known to it when it is
        // created, so Refresh must follow the assignment. This relies on LocalizedLabel having put
        // a LocalizedItem on the label's object.
        var item = label.GetComponent<LocalizedItem>()!;
        item.values = [Application.platform.ApplicationVersion];
        item.Refresh();
    }

    /// <summary>A row with its label on the left and a sliding switch on the right: accent track with the knob right when on.</summary>
    private static Switcher SwitchRow(Transform panel, float top, string name, string labelId)
    {
        var row = Row(panel, top, name, labelId);
        var rt = UiShapes.Element("Switch", row, new Vector2(SwitchWidth, SwitchHeight), _right, Vector2.Zero);
        var button = UiShapes.FaceButton(rt, Color.clear, SwitchHeight / 2f);
        var off = UiShapes.Fill(rt.transform, "Off", UiTheme.Track, SwitchHeight / 2f);
        // Both track images cover the button's area, so they are taken out of pointer hits to let
        // the press reach the button.
        off.raycastTarget = false;
        var on = UiShapes.Fill(rt.transform, "On", UiTheme.Confirm, SwitchHeight / 2f);
        on.raycastTarget = false;
        var knob = Disc(rt.transform, "Knob", SwitchHeight - 6f, Color.white).rectTransform;
        var switcher = rt.gameObject.AddComponent<Switcher>();
        switcher.button = button;
        // The two tracks lie on top of each other, and the switcher is given one to show for each
        // state.
        switcher.activateOnState = [on.gameObject];
        switcher.deactivateOnState = [off.gameObject];
        switcher.knob = knob;
        // The knob is 34 - 6 = 28 wide, leaving 3 units at either end of the 60-unit track. Its
        // travel is therefore 60 - 28 - 6 = 26, the same as width minus height.
        switcher.knobTravel = SwitchWidth - SwitchHeight;
        return switcher;
    }

    /// <summary>A volume row: its label, and a minus and a plus round button around the figure.</summary>
    private static VolumeStepper VolumeRow(Transform panel, float top, string name, string labelId)
    {
        var row = Row(panel, top, name, labelId);
        // Of the 160 units the two buttons take 36 each, leaving 88 for the 80-unit figure, so 4
        // remain free on either side.
        var stepper = UiShapes.Element("Stepper", row, new Vector2(160f, 36f), _right, Vector2.Zero).gameObject.AddComponent<VolumeStepper>();
        stepper.down = StepButton(stepper.transform, _left, false);
        stepper.up = StepButton(stepper.transform, _right, true);
        stepper.valueText = UiShapes.Label(stepper.transform, "Value", new Vector2(80f, 30f), _centre, Vector2.Zero, UiTheme.BodySize, true, UiTheme.Ink);
        return stepper;
    }

    /// <summary>
    /// Both buttons get the horizontal bar; the plus button adds the same bar upright, 3 by 14, to
    /// form the cross.
    /// </summary>
    private static Button StepButton(Transform stepper, Vector2 side, bool plus)
    {
        var rt = UiShapes.Element(plus ? "Up" : "Down", stepper, new Vector2(36f), side, Vector2.Zero);
        var button = UiShapes.FaceButton(rt, UiTheme.Track, 18f);
        rt.GetComponent<Image>()!.shape = ImageShape.Circle;
        UiShapes.Shape(rt.transform, "Minus", new Vector2(14f, 3f), _centre, Vector2.Zero, UiTheme.Ink, radius: 1.5f);
        if (plus)
        {
            UiShapes.Shape(rt.transform, "Plus", new Vector2(3f, 14f), _centre, Vector2.Zero, UiTheme.Ink, radius: 1.5f);
        }

        return button;
    }

    /// <summary>The language row: its label and a button showing the language's own name.</summary>
    private static Component LanguageRow(Transform panel, float top, SettingsWindow window)
    {
        var row = Row(panel, top, "Language", LanguageId);
        var rt = UiShapes.Element("Switch", row, new Vector2(200f, 40f), _right, Vector2.Zero);
        // Two window fields are set here, the button and its text, so the window is passed in. The
        // return value merely fits the row list's function type.
        window.buttonSwitchLanguage = UiShapes.FaceButton(rt, UiTheme.Track, UiTheme.ButtonRadius);
        window.langText = UiShapes.LocalizedLabel(rt.transform, "Label", "set_language", new Vector2(184f, 32f), _centre, Vector2.Zero, UiTheme.BodySize, true, UiTheme.Ink);
        window.langText.fontSizeMin = UiTheme.SmallSize;
        return window.buttonSwitchLanguage;
    }

    /// <summary>
    /// Shared base of all rows: it places the strip and its label and returns the transform to
    /// which the caller attaches a control at the right edge. The label gives up 216 units, enough
    /// for the widest control, the 200-unit language button, plus a gap of 16.
    /// </summary>
    private static Transform Row(Transform panel, float top, string name, string labelId)
    {
        var row = UiShapes.Element(name, panel, new Vector2(RowWidth, RowHeight), _top, new Vector2(0f, top));
        var label = UiShapes.LocalizedLabel(row.transform, "Label", labelId, new Vector2(RowWidth - 216f, 32f), _left, Vector2.Zero, UiTheme.BodySize, false, UiTheme.Ink);
        label.alignment = TextAlignment.Left;
        label.fontSizeMin = UiTheme.SmallSize;
        return row.transform;
    }

    /// <summary>A five-pointed star: five spikes around a round middle, the first pointing up.</summary>
    private static GameObject Star(Transform parent, string name, Color colour)
    {
        var star = UiShapes.Element(name, parent, new Vector2(StarSize), _centre, Vector2.Zero);
        var outer = StarSize / 2f;
        for (var i = 0; i < 5; i++)
        {
            // Starts at 90 degrees, straight up, and goes on in steps of 72: 90, 162, 234, 306 and
            // 378, which equals 18.
            var angle = (MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
            // With outer at 26, the spike's base lies 0.28 * 26 = 7.28 from the centre and its
            // length is 0.72 * 26 = 18.72, so the tip reaches exactly 26. The two factors must
            // keep adding up to 1 for the star to fill its square.
            var spike = UiShapes.Shape(star.transform, "Spike", new Vector2(outer * 0.72f, outer * 0.5f), _centre,
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (outer * 0.28f), colour, ImageShape.Triangle).rectTransform;
            // Pivoting on the middle of the left edge keeps the base at its offset while the spike
            // turns outwards.
            spike.pivot = _left;
            spike.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }

        // The disc's radius of 10.4 reaches past the spikes' base corners, about 9.8 from the
        // centre, and so closes the gaps between them.
        Disc(star.transform, "Middle", outer * 0.8f, colour);
        return star.gameObject;
    }

    private static Image Disc(Transform parent, string name, float size, Color colour) =>
        UiShapes.Shape(parent, name, new Vector2(size), _centre, Vector2.Zero, colour, ImageShape.Circle);
}
