using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A common station's drawing: over the coloured disc, a white core with the colour's shape mark that grows with the
/// station's stage, so an upgrade is visible at a glance.
/// </summary>
public sealed class PointVisualStation : VisualStation
{
    public Transform _stationSpriteRenderer = null!;

    public List<Renderer> stationRenderers = [];

    public float _maxScale = 0.3f;

    public override void FastInit(Color backgroundColor, ConnectorInfo info)
    {
        base.FastInit(backgroundColor, info);
        _stationSpriteRenderer.localScale = new Vector3(StageScale(info.stage));
    }

    public override void SetStage(int stage)
    {
        Tweens.Kill(_stationSpriteRenderer);
        Tweens.Scale(_stationSpriteRenderer, StageScale(stage), buildTime).SetEase(Ease.OutBack);
    }

    public override void CalculateSortingOrder(int colorIndex)
    {
        base.CalculateSortingOrder(colorIndex);
        var order = SortingOrderCalculator.GetFor(SortingObject.Station, colorIndex);
        foreach (var renderer in stationRenderers)
        {
            renderer.sortingOrder = order;
        }
    }

    private float StageScale(int stage) => stage / 3f * _maxScale;
}
