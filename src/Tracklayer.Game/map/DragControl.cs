/*
 * Turns pointer events into the tap and drag events that subclasses such as Connector subscribe
 * to. OnPointerDown stores the finger and position that OnPointerUp checks a release against,
 * while OnBeginDrag stores the offset that later drag points use. Block silences the drag events
 * only; taps still come through.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Press, drag and release on one map object. A release close to its press (within the settings' finger release
/// range, in screen pixels) is a tap; a drag reports world points in the object's own plane.
/// </summary>
public class DragControl : BaseControl, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector3 _dragOffset;
    private Vector2 _fingerPosition;
    private int _fingerId;
    private bool _dragStarted;
    private bool _dragBlocked;

    public event Action<DragControl>? onBeginDrag;

    public event Action<Vector3>? onDrag;

    public event Action<Vector3>? onEndDrag;

    public event Action? onPointerUp;

    public bool Blocked => _dragBlocked;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerEventData = eventData;
        _fingerId = eventData.pointerId;
        _fingerPosition = eventData.position;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerEventData = eventData;
        if (eventData.pointerId != _fingerId)
        {
            return;
        }

        var range = GameSettings.Instance.fingerReleaseSqrRange;
        // Comparing squares avoids a root: with a range of 10, a release 6 pixels across and 8
        // down gives 36 + 64 = 100 and still counts.
        if (Vector2.DistanceSquared(_fingerPosition, eventData.position) <= range * range)
        {
            onPointerUp?.Invoke();
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (_dragBlocked)
        {
            return;
        }

        _dragStarted = true;
        // Only Z is offset: an object at Z 2 pressed at world Z 0 gives 2, so reported points keep
        // the pointer's X and Y but lie at Z 2.
        _dragOffset = new Vector3(0, 0, transform.position.Z - eventData.worldPosition.Z);
        onBeginDrag?.Invoke(this);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Requiring _dragStarted ignores moves with no accepted begin before them.
        if (_dragBlocked || !_dragStarted)
        {
            return;
        }

        onDrag?.Invoke(eventData.worldPosition + _dragOffset);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_dragBlocked)
        {
            return;
        }

        _dragStarted = false;
        onEndDrag?.Invoke(eventData.worldPosition + _dragOffset);
    }

    public bool Block() => _dragBlocked = true;

    public bool Unblock() => _dragBlocked = false;
}
