using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// One line that says no video could be shown, for a moment, over whatever window asked for it: a press on a video
/// offer never passes without an answer.
/// </summary>
public sealed class VideoNotice : Component
{
    public const string TextId = "video_unavailable";

    /// <summary>Seconds the line stays, the last of them fading.</summary>
    public float showSeconds = 2.5f;

    public GameObject chip = null!;

    public CanvasGroup group = null!;

    private float _shownAt = float.NegativeInfinity;

    public bool isShown => chip.activeSelf;

    /// <summary>The notice on its own canvas above every window and under the sponsored break, hidden.</summary>
    public static VideoNotice Build(Transform parent)
    {
        var canvas = UiShapes.ScreenCanvas("VideoNoticeCanvas", parent, RenderMode.ScreenSpaceOverlay, 200);
        var notice = canvas.gameObject.AddComponent<VideoNotice>();
        var size = new Vector2(520f, 48f);
        var chip = UiShapes.Element("Notice", canvas.transform, size, new Vector2(0.5f, 0f), new Vector2(0f, GameWindowScene.MapInsets.Y + UiTheme.SpaceS));
        UiShapes.Panel(chip, size.Y / 2f, UiTheme.SurfaceOpaque, takesClicks: false);
        UiShapes.LocalizedLabel(chip.transform, "Text", TextId, size - new Vector2(UiTheme.SpaceXl, 6f), new Vector2(0.5f), Vector2.Zero, UiTheme.BodySize, true, UiTheme.Ink);
        notice.group = chip.gameObject.AddComponent<CanvasGroup>();
        notice.group.blocksRaycasts = false;
        notice.chip = chip.gameObject;
        chip.gameObject.SetActive(false);
        return notice;
    }

    public void Show()
    {
        _shownAt = Time.time;
        group.alpha = 1f;
        chip.SetActive(true);
    }

    protected override void OnEnable() => AdsManager.onVideoUnavailable += Show;

    protected override void OnDisable() => AdsManager.onVideoUnavailable -= Show;

    protected override void Update()
    {
        if (!chip.activeSelf)
        {
            return;
        }

        var left = showSeconds - (Time.time - _shownAt);
        group.alpha = Math.Clamp(left / UiTheme.FadeSeconds, 0f, 1f);
        if (left <= 0f)
        {
            chip.SetActive(false);
        }
    }
}
