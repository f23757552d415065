/*
 * Runs two opposite alpha changes of equal length, so one set of controls fades in as the other
 * fades out; WorldWindow starts one pair when it opens and the reverse when it closes.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Fades between the main screen's controls and the world map's.</summary>
public sealed class WorldMapUIAnimation : Component
{
    public CanvasGroupAlphaProvider gameUIProvider = null!;

    public CanvasGroupAlphaProvider mapUIProvider = null!;

    public float animationTime = UiTheme.FadeSeconds;

    public void ShowWorldMapUI()
    {
        mapUIProvider.ChangeAlpha(forward: true, animationTime);
        gameUIProvider.ChangeAlpha(forward: false, animationTime);
    }

    public void ShowGameWindowUI()
    {
        mapUIProvider.ChangeAlpha(forward: false, animationTime);
        gameUIProvider.ChangeAlpha(forward: true, animationTime);
    }
}
