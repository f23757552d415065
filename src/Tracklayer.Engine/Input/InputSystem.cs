using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Routes the pointer to scene objects. A press goes to the topmost target under it (the interface first, then the
/// map's colliders by drawing order) and bubbles up to the first object with a handler; the release goes to the object
/// pressed; after <see cref="dragThreshold"/> pixels the press becomes a drag, whose events go to the object where it
/// began, and a drag is never a click.
/// </summary>
internal sealed class InputSystem(World world)
{
    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public const float dragThreshold = 10f;

    private readonly List<IRaycaster> _raycasters = [];
    private readonly PointerEventData _event = new();
    private readonly Finger _mouse = new() { index = 0 };
    private bool _wasDown;
    private GameObject? _pressTarget;
    private GameObject? _downHandler;
    private GameObject? _dragHandler;
    private GameObject? _hovered;

    internal void AddRaycaster(IRaycaster raycaster) => _raycasters.Add(raycaster);

    internal void RemoveRaycaster(IRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>The topmost target under a screen point and whether it belongs to the interface.</summary>
    internal (GameObject? target, bool overGui) Raycast(Vector2 screen)
    {
        foreach (var raycaster in _raycasters)
        {
            var hit = raycaster.Raycast(screen);
            if (hit is not null)
            {
                return (hit, true);
            }
        }

        var camera = Camera.main;
        if (camera is null)
        {
            return (null, false);
        }

        var collider = world.physics.OverlapPoint(camera.ScreenToWorldPoint(screen));
        return (collider?.gameObject, false);
    }

    public void ProcessFrame()
    {
        var source = Input.source;
        if (source is null)
        {
            Touches.SetFingers(null);
            return;
        }

        var position = source.PointerPosition;
        var down = source.PointerDown;
        Touches.wheel = source.Wheel;

        // A wheel turned over a panel belongs to the panel, not to the map under it.
        Touches.wheelOverGui = source.Wheel != 0f && Raycast(position).overGui;
        _mouse.lastScreenPosition = _wasDown ? _mouse.screenPosition : position;
        _mouse.screenPosition = position;

        if (down && !_wasDown)
        {
            Press(position);
        }
        else if (down && _wasDown)
        {
            Move(position);
        }
        else if (!down && _wasDown)
        {
            Move(position);
            Release(position);
        }

        Hover(position);
        _wasDown = down;
        _mouse.isDown = down;
        Touches.SetFingers(down ? _mouse : null);
    }

    /// <summary>The frame's updates have read the keys too: one-frame values of the source may go.</summary>
    public void EndFrame() => Input.source?.EndFrame();

    private void Press(Vector2 position)
    {
        var (target, overGui) = Raycast(position);
        _pressTarget = target;
        _mouse.startScreenPosition = position;
        _mouse.lastScreenPosition = position;
        _mouse.startedOverGui = overGui;
        _dragHandler = null;
        _downHandler = FindHandler<IPointerDownHandler>(target);
        var dragCandidate = FindHandler<IDragHandler>(target) ?? FindHandler<IBeginDragHandler>(target);
        _mouse.startedOnDragTarget = dragCandidate is not null;
        _mouse.isDown = true;
        Touches.SetFingers(_mouse);
        Touches.RaiseFingerDown(_mouse);

        Prepare(position, target);
        _event.pressPosition = position;
        _event.dragging = false;
        _event.delta = Vector2.Zero;
        _event.pointerPress = _downHandler ?? FindHandler<IPointerClickHandler>(target) ?? FindHandler<IPointerUpHandler>(target);
        if (_downHandler is not null)
        {
            Send<IPointerDownHandler>(_downHandler, h => h.OnPointerDown(_event));
        }
    }

    private void Move(Vector2 position)
    {
        var delta = position - _event.position;
        if (delta == Vector2.Zero && !_event.dragging)
        {
            return;
        }

        Prepare(position, _event.dragging ? Raycast(position).target : _event.pointerCurrentRaycast);
        _event.delta = delta;
        if (!_event.dragging && Vector2.Distance(position, _event.pressPosition) >= dragThreshold)
        {
            _dragHandler = FindHandler<IDragHandler>(_pressTarget) ?? FindHandler<IBeginDragHandler>(_pressTarget);
            _event.dragging = true;
            if (_dragHandler is not null)
            {
                Send<IBeginDragHandler>(_dragHandler, h => h.OnBeginDrag(_event));
            }
        }

        if (_event.dragging && _dragHandler is not null && delta != Vector2.Zero)
        {
            Send<IDragHandler>(_dragHandler, h => h.OnDrag(_event));
        }
    }

    private void Release(Vector2 position)
    {
        var (current, _) = Raycast(position);
        Prepare(position, current);
        var pressed = _event.pointerPress;
        if (pressed is not null)
        {
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(_event));
        }

        if (!_event.dragging && pressed is not null && FindHandler<IPointerClickHandler>(current) == pressed)
        {
            Send<IPointerClickHandler>(pressed, h => h.OnPointerClick(_event));
        }

        if (_event.dragging && _dragHandler is not null)
        {
            Send<IEndDragHandler>(_dragHandler, h => h.OnEndDrag(_event));
        }

        _event.dragging = false;
        _event.pointerPress = null;
        _pressTarget = null;
        _dragHandler = null;
        _downHandler = null;
    }

    /// <summary>
    /// What is under the pointer hears when the pointer comes and goes, so a mouse shows what can be pressed: the
    /// interface first, then the map's colliders, as a press would find them.
    /// </summary>
    private void Hover(Vector2 position)
    {
        var hit = Raycast(position).target;
        var handler = FindHandler<IPointerEnterHandler>(hit);
        if (handler == _hovered)
        {
            return;
        }

        _event.position = position;
        if (_hovered is { isDestroyed: false })
        {
            Send<IPointerExitHandler>(_hovered, h => h.OnPointerExit(_event));
        }

        _hovered = handler;
        if (handler is not null)
        {
            Send<IPointerEnterHandler>(handler, h => h.OnPointerEnter(_event));
        }
    }

    private void Prepare(Vector2 position, GameObject? current)
    {
        _event.pointerId = 0;
        _event.position = position;
        _event.pointerCurrentRaycast = current;
        var camera = Camera.main;
        _event.worldPosition = camera is null ? Vector3.Zero : camera.ScreenToWorldPoint(new Vector3(position, 0));
    }

    private static GameObject? FindHandler<T>(GameObject? target)
        where T : class
    {
        for (var t = target?.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.gameObject.components)
            {
                if (component is T && component.isActiveAndEnabled)
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    private static void Send<T>(GameObject target, Action<T> call)
        where T : class
    {
        if (target.isDestroyed)
        {
            return;
        }

        foreach (var component in target.components.ToArray())
        {
            if (component is T handler && component.isActiveAndEnabled)
            {
                call(handler);
            }
        }
    }
}
