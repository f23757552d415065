using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The one look of every window and widget. Sizes are interface units: the canvases scale 720 units to the window
/// height, so a window 1440 pixels high shows the same layout twice as sharp.
/// </summary>
public static class UiTheme
{
    /// <summary>The interface's height in units, whatever the window's height in pixels.</summary>
    public const float ReferenceHeight = 720f;

    // Surfaces float over the map, light and calm, so the network stays the largest thing on the screen.
    public static readonly Color Surface = new(1f, 1f, 1f, 0.96f);
    /// <summary>A surface that covers what lies under it entirely, for dialogs over moving or bright content.</summary>
    public static readonly Color SurfaceOpaque = Color.white;

    /// <summary>What a full-window dialog lays over the screen under it.</summary>
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.12f);
    public const float ShadowOffset = 2f;
    public const float ShadowBlur = 8f;

    public static readonly Color Ink = Palette.Ink;
    public static readonly Color InkSecondary = Palette.Ink with { a = 0.6f };
    public static readonly Color Track = Palette.Ink with { a = 0.12f };

    /// <summary>What the player can do now: the primary action and progress fills.</summary>
    public static readonly Color Accent = Palette.Accent;
    public static readonly Color Confirm = Color.FromHex("#2E9E5B");
    public static readonly Color Reject = Color.FromHex("#D64545");
    public static readonly Color Coin = Color.FromHex("#F2B705");
    public static readonly Color CoinRim = Color.FromHex("#C98F00");
    public static readonly Color Key = Color.FromHex("#C9962B");

    /// <summary>A disabled element keeps this much of its alpha, with its icon in the grey look.</summary>
    public const float DisabledAlpha = 0.45f;

    /// <summary>
    /// Offers on the map stay opaque when they cannot be taken (a see-through tag over a map label reads as one muddle):
    /// their figure turns secondary and their icon grey instead.
    /// </summary>
    public static readonly Color OfferDisabledTint = Color.white;

    public const float FigureSize = 28f;
    public const float TitleSize = 24f;
    public const float BodySize = 16f;
    public const float SmallSize = 13f;

    /// <summary>No text is drawn smaller than this many pixels, whatever the window.</summary>
    public const float MinTextPixels = 11f;

    public const float SpaceXs = 4f;
    public const float SpaceS = 8f;
    public const float SpaceM = 12f;
    public const float SpaceL = 16f;
    public const float SpaceXl = 24f;
    public const float PanelPadding = SpaceM;
    public const float IconGap = 6f;

    /// <summary>Offers anchored to the map stay this far inside the screen's edge.</summary>
    public const float ScreenMargin = SpaceS;

    public const float PanelRadius = 14f;
    public const float ButtonRadius = 12f;
    public const float ChipRadius = 10f;
    public const float RoundButtonSize = 48f;
    public const float CloseButtonSize = 32f;

    public const float PopInSeconds = 0.15f;
    public const float PopInFrom = 0.85f;
    public const float FadeSeconds = 0.2f;
    public const float HoverLighten = 0.06f;
    public const float HoverLift = 2f;
    public const float PressScale = 0.96f;
    public const float CountUpSeconds = 0.4f;
    public const float FigurePop = 1.08f;
    public const float WindowSlide = 16f;
}
