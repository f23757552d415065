/*
 * Components implement these to receive pointer events; InputSystem picks one object per press,
 * drag or hover and calls its active implementers.
 */
namespace Tracklayer.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>
/// Sent after the up event, and only if no drag began and the release still resolves to the pressed
/// object.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>
/// Sent to the object chosen through IDragHandler or IBeginDragHandler; this interface alone starts
/// no drag.
/// </summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The pointer came over the element (a mouse hovering, no button needed).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
