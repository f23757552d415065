using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A station under the pointer that a drag can start from wears a ring in the accent colour, so a mouse shows what
/// the map lets the player do before any press. The ring is made the first time it is needed.
/// </summary>
public sealed class StationHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The ring's inner edge, just outside the station's white halo, and its width, in world units.</summary>
    private const float RingGap = 0.14f;
    private const float RingWidth = 0.2f;

    public DragControl drag = null!;

    /// <summary>The disc of the station, whose edge the ring follows.</summary>
    public float radius;

    private CircleRenderer? _ring;

    public bool isShowingRing => _ring is { gameObject.activeSelf: true };

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (drag.Blocked)
        {
            return;
        }

        if (_ring is null)
        {
            _ring = new GameObject("HoverRing", transform).AddComponent<CircleRenderer>();
            _ring.innerRadius = radius + MapLook.HaloWidth + RingGap;
            _ring.radius = _ring.innerRadius + RingWidth;
            _ring.color = UiTheme.Accent;
            _ring.sortingLayer = SortingLayers.Network;
            _ring.sortingOrder = SortingOrderCalculator.GetFor(SortingObject.Station, 11);
        }

        _ring.gameObject.SetActive(true);
    }

    public void OnPointerExit(PointerEventData eventData) => Hide();

    protected override void OnDisable() => Hide();

    private void Hide() => _ring?.gameObject.SetActive(false);
}
