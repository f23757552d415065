using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Fits its rectangle to <see cref="Screen.safeArea"/>, the part of the screen free of notches and system bars; its
/// parent must cover the whole screen (the canvas). Applied when enabled and again whenever the screen or its safe area
/// changes, each time followed by <see cref="onSafeAreaApplied"/>.
/// </summary>
public sealed class SafeArea : Component
{
    private RectTransform? _rectTransform;
    private Rect _applied;
    private Vector2 _screen;

    public event Action? onSafeAreaApplied;

    public RectTransform rectTransform => _rectTransform ??= RectTransform.GetOrAdd(gameObject);

    internal override void OnAttached() => _ = rectTransform;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate()
    {
        if (Screen.safeArea != _applied || Screen.size != _screen)
        {
            Apply();
        }
    }

    private void Apply()
    {
        var area = Screen.safeArea;
        var screen = Screen.size;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        // The safe area is in pixels with y down; anchors are fractions with y up.
        var rt = rectTransform;
        rt.anchorMin = new Vector2(area.x / screen.X, 1f - ((area.y + area.height) / screen.Y));
        rt.anchorMax = new Vector2((area.x + area.width) / screen.X, 1f - (area.y / screen.Y));
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        _applied = area;
        _screen = screen;
        onSafeAreaApplied?.Invoke();
    }
}
