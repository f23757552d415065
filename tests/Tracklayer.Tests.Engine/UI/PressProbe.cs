using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.UI;

/// <summary>Counts the pointer events that reach its object (a station-like target on the map).</summary>
internal sealed class PressProbe : Component, IPointerDownHandler, IPointerClickHandler
{
    public int downs { get; private set; }

    public int clicks { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => downs++;

    public void OnPointerClick(PointerEventData eventData) => clicks++;
}
