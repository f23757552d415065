using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The root of an interface tree: the objects below it that carry a <see cref="RectTransform"/> are laid out in its
/// rectangle, drawn in hierarchy order (children over their parent, later siblings over earlier ones) and hit by the
/// pointer before the map's colliders. A screen canvas sizes its rectangle to the screen in canvas units (screen
/// pixels divided by <see cref="scaleFactor"/>) and draws after the map in ascending <see cref="Renderer.sortingOrder"/>;
/// a world canvas is a renderer of the map, drawn among the others by its sorting layer and order, its rectangle
/// sized by its own <see cref="RectTransform.sizeDelta"/>. Canvases are roots: one canvas is not placed inside another.
/// </summary>
public sealed class Canvas : Renderer, IScreenLayer
{
    private readonly CanvasDrawer _drawer = new();
    private RenderMode _renderMode;
    private bool _registered;
    private RectTransform? _rectTransform;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
            {
                return;
            }

            var registered = _registered;
            if (registered)
            {
                Unregister();
            }

            _renderMode = value;
            if (registered)
            {
                Register();
            }
        }
    }

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas follows; the main camera when not set.</summary>
    public Camera? worldCamera { get; set; }

    public RectTransform rectTransform => _rectTransform ??= RectTransform.GetOrAdd(gameObject);

    /// <summary>
    /// Screen pixels per canvas unit: the <see cref="CanvasScaler"/>'s factor when the canvas has one, else the display's
    /// scale (logical pixels); 1 for a world canvas, whose units are the map's.
    /// </summary>
    public float scaleFactor =>
        _renderMode == RenderMode.WorldSpace ? 1f
        : GetComponent<CanvasScaler>() is { isActiveAndEnabled: true } scaler ? scaler.scaleFactor
        : Screen.dpiScale;

    int IScreenLayer.screenOrder => sortingOrder;

    public override float boundsRadius
    {
        get
        {
            var r = rectTransform.rect;
            var far = Vector2.Max(Vector2.Abs(r.min), Vector2.Abs(r.max));
            var s = transform.lossyScale;
            return far.Length() * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>The camera that places this canvas on the screen; none for an overlay, which is the screen itself.</summary>
    private Camera? camera => _renderMode switch
    {
        RenderMode.ScreenSpaceCamera => worldCamera ?? Camera.main,
        RenderMode.WorldSpace => Camera.main,
        _ => null,
    };

    /// <summary>From this canvas's world space to screen pixels (y down).</summary>
    internal Matrix3x2 worldToScreen
    {
        get
        {
            var cam = camera;
            if (cam is null)
            {
                return new Matrix3x2(1f, 0f, 0f, -1f, 0f, Screen.height);
            }

            var origin = cam.WorldToScreenPoint(Vector3.Zero);
            var x = cam.WorldToScreenPoint(Vector3.UnitX) - origin;
            var y = cam.WorldToScreenPoint(Vector3.UnitY) - origin;
            return new Matrix3x2(x.X, x.Y, y.X, y.Y, origin.X, origin.Y);
        }
    }

    void IScreenLayer.DrawScreen(IRenderBackend backend)
    {
        if (Screen.width > 0 && Screen.height > 0)
        {
            Refresh();
            _drawer.Draw(this, backend, screenPass: true);
        }
    }

    internal Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), worldToScreen);

    internal Vector2 ScreenToWorld(Vector2 screen) =>
        Matrix3x2.Invert(worldToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : screen;

    internal override void OnAttached() => _ = rectTransform;

    /// <summary>Fits a screen canvas to the screen (and its camera), then brings every rectangle and layout up to date.</summary>
    internal void Refresh() => LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);

    /// <summary>
    /// A screen canvas's root covers the screen: an overlay sits at the screen's centre in pixels, a camera canvas at
    /// the camera's position scaled to world units, so its elements share the map's coordinates.
    /// </summary>
    internal void SyncRoot()
    {
        if (_renderMode == RenderMode.WorldSpace || Screen.width <= 0 || Screen.height <= 0)
        {
            return;
        }

        var scale = scaleFactor;
        if (!(scale > 0f))
        {
            return;
        }

        var cam = camera;
        Vector3 position;
        float unitSize;
        if (cam is null)
        {
            position = new Vector3(Screen.width / 2f, Screen.height / 2f, 0f);
            unitSize = scale;
        }
        else
        {
            var p = cam.transform.position;
            position = new Vector3(p.X, p.Y, 0f);
            unitSize = scale * 2f * cam.orthographicSize / Screen.height;
        }

        if (transform.position != position)
        {
            transform.position = position;
        }

        var localScale = new Vector3(unitSize, unitSize, 1f);
        if (transform.localScale != localScale)
        {
            transform.localScale = localScale;
        }

        rectTransform.SetRootSize(new Vector2(Screen.width, Screen.height) / scale);
    }

    /// <summary>The topmost element under a screen point that takes the pointer, or none.</summary>
    internal GameObject? Raycast(Vector2 screen)
    {
        Refresh();
        return Hit(transform, ScreenToWorld(screen));
    }

    protected override void Draw(IRenderBackend backend)
    {
        Refresh();
        _drawer.Draw(this, backend, screenPass: false);
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable() => Unregister();

    /// <summary>Children before their parent and later siblings first: the reverse of the drawing order.</summary>
    private static GameObject? Hit(Transform node, Vector2 worldPoint)
    {
        var go = node.gameObject;
        if (!go.activeSelf || go.GetComponent<CanvasGroup>() is { enabled: true, blocksRaycasts: false })
        {
            return null;
        }

        var children = node.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], worldPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return go.GetComponent<Graphic>() is { enabled: true, raycastTarget: true } graphic && graphic.Contains(worldPoint) ? go : null;
    }

    private void Register()
    {
        if (_renderMode == RenderMode.WorldSpace)
        {
            base.OnEnable();
        }
        else
        {
            gameObject.world.rendering.Add((IScreenLayer)this);
        }

        gameObject.world.ui.Add(this);
        _registered = true;
    }

    private void Unregister()
    {
        if (_renderMode == RenderMode.WorldSpace)
        {
            base.OnDisable();
        }
        else
        {
            gameObject.world.rendering.Remove((IScreenLayer)this);
        }

        gameObject.world.ui.Remove(this);
        _registered = false;
    }
}
