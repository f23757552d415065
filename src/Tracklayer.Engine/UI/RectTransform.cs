using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The interface rectangle of an object, kept next to its <see cref="Transform"/>. Canvas units, y up. The anchors
/// are fractions of the parent's rectangle; the object's size is the span between them plus <see cref="sizeDelta"/>;
/// <see cref="anchoredPosition"/> places the pivot relative to the anchors. The pivot is the Transform's local origin,
/// so the Transform's scale (a pop-in animation) scales the element about its pivot.
/// <para>The Transform is the truth for where the element is: this component writes its local position from the anchors,
/// and moving the Transform directly (or moving it under another parent) moves the anchored position with it. An object
/// whose Transform was never moved takes its place from the anchored position.</para>
/// <para>Rectangles are cached: one is recomputed only when its own values, its parent or the parent's rectangle
/// changed since it was last computed, so a steady interface costs no layout work.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 _centre = new(0.5f);
    private Vector2 _anchorMin = _centre;
    private Vector2 _anchorMax = _centre;
    private Vector2 _pivot = _centre;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Rect _rect;
    private Vector2 _appliedPosition;
    private Transform? _parentSeen;
    private RectTransform? _parentRectSeen;
    private int _parentVersionSeen;
    private bool _placed;
    private bool _dirty = true;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle, as fractions of its size, that the element is placed and scaled about.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point (the anchors blended by the pivot).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureUpToDate();
            return _anchoredPosition;
        }

        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors; the whole size when both anchors are one point.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The rectangle in the object's own canvas units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureUpToDate();
            return _rect;
        }
    }

    /// <summary>Changes whenever the rectangle does, so children know to follow.</summary>
    internal int version { get; private set; }

    /// <summary>The rectangle as last computed; the canvas reads it right after its layout pass.</summary>
    internal Rect cachedRect => _rect;

    /// <summary>Sets the size along one axis to <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureUpToDate();
        var i = (int)axis;
        var parentSize = ParentRect()?._rect.size ?? Vector2.Zero;
        var delta = _sizeDelta;
        delta[i] = size - (parentSize[i] * (_anchorMax[i] - _anchorMin[i]));
        sizeDelta = delta;
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        EnsureUpToDate();
        var r = _rect;
        corners[0] = transform.TransformPoint(new Vector3(r.x, r.y, 0f));
        corners[1] = transform.TransformPoint(new Vector3(r.x, r.y + r.height, 0f));
        corners[2] = transform.TransformPoint(new Vector3(r.x + r.width, r.y + r.height, 0f));
        corners[3] = transform.TransformPoint(new Vector3(r.x + r.width, r.y, 0f));
    }

    /// <summary>The four corners in screen pixels (y down), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var canvas = GetComponentInParent<Canvas>()
            ?? throw new InvalidOperationException($"'{name}' is not under a canvas, so it has no place on the screen.");
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = canvas.WorldToScreen(world[i]);
        }
    }

    internal static RectTransform GetOrAdd(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Brings this rectangle and all above it up to date.</summary>
    internal void EnsureUpToDate()
    {
        var parent = ParentRect();
        if (parent is null)
        {
            GetComponent<Canvas>()?.SyncRoot();
        }
        else
        {
            parent.EnsureUpToDate();
        }

        Refresh(parent);
    }

    /// <summary>Brings this rectangle up to date, given that <paramref name="parent"/> (its parent's rectangle) already is.</summary>
    internal void Refresh(RectTransform? parent)
    {
        var local = transform.localPosition;
        var position = new Vector2(local.X, local.Y);
        var parentRect = parent?._rect ?? default;
        var anchorMinPoint = parentRect.min + (_anchorMin * parentRect.size);
        var anchorMaxPoint = parentRect.min + (_anchorMax * parentRect.size);
        var reference = anchorMinPoint + ((anchorMaxPoint - anchorMinPoint) * _pivot);
        if (_placed ? transform.parent != _parentSeen : position != Vector2.Zero)
        {
            // Reparented, or placed through the Transform before this rectangle took over: stay where the Transform is.
            _anchoredPosition = position - reference;
            _dirty = true;
        }
        else if (_placed && position != _appliedPosition)
        {
            _anchoredPosition += position - _appliedPosition;
            _dirty = true;
        }

        if (!_dirty && parent == _parentRectSeen && (parent?.version ?? 0) == _parentVersionSeen)
        {
            return;
        }

        var size = anchorMaxPoint - anchorMinPoint + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            version++;
        }

        var placed = reference + _anchoredPosition;
        if (placed != position)
        {
            transform.localPosition = new Vector3(placed, local.Z);
        }

        _appliedPosition = placed;
        _parentSeen = transform.parent;
        _parentRectSeen = parent;
        _parentVersionSeen = parent?.version ?? 0;
        _placed = true;
        _dirty = false;
    }

    /// <summary>A layout group puts this child at a point anchor with a size; the group's rectangle is up to date.</summary>
    internal void SetLayoutAnchorAndSize(RectTransform parent, Vector2 anchor, Vector2 size)
    {
        Refresh(parent);
        if (_anchorMin != anchor || _anchorMax != anchor || _sizeDelta != size)
        {
            _anchorMin = anchor;
            _anchorMax = anchor;
            _sizeDelta = size;
            _dirty = true;
            Refresh(parent);
        }
    }

    /// <summary>A layout group moves this child; the group's rectangle is up to date.</summary>
    internal void SetLayoutPosition(RectTransform parent, Vector2 position)
    {
        Refresh(parent);
        if (_anchoredPosition != position)
        {
            _anchoredPosition = position;
            _dirty = true;
            Refresh(parent);
        }
    }

    /// <summary>A screen canvas sizes its root to the screen, about the centre.</summary>
    internal void SetRootSize(Vector2 size)
    {
        if (_sizeDelta != size || _pivot != _centre)
        {
            _sizeDelta = size;
            _pivot = _centre;
            _dirty = true;
        }
    }

    private RectTransform? ParentRect() => transform.parent?.gameObject.GetComponent<RectTransform>();

    private void Change(ref Vector2 field, Vector2 value)
    {
        EnsureUpToDate();
        if (field == value)
        {
            return;
        }

        field = value;
        _dirty = true;
        EnsureUpToDate();
    }
}
