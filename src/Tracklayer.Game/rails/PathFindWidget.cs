using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The short hint next to a station that the drag cannot reach.</summary>
public sealed class PathFindWidget : MonoSingleton<PathFindWidget>
{
    public TextRenderer widgetText = null!;

    public Vector3 pathFindWidgetOffset;

    public GameObject container = null!;

    public void ControlWidgetState(bool value, Transform targetTransform, PathFindWidgetType widgetOpenType)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        widgetText.text = LocaleService.Instance.GetString(widgetOpenType.ToString());
        transform.position = targetTransform.position + pathFindWidgetOffset;
        container.SetActive(value);
    }

    public void HideContainer() => container.SetActive(false);

    /// <summary>The hint keeps its size on screen at every zoom, like the price tag.</summary>
    protected override void LateUpdate()
    {
        var scale = (Camera.main?.orthographicSize ?? 10f) / 360f;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
