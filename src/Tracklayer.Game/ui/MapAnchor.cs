using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Keeps an offer of the main screen on its point of the map while the camera pans and zooms, at the same size on
/// the screen. Under a <see cref="MapTagLayout"/> the layout then moves it clear of the interface and of other offers,
/// and hides it while its point is off the screen.
/// </summary>
public sealed class MapAnchor : Component
{
    /// <summary>The map point, in world units.</summary>
    public Vector3 point;

    /// <summary>An offset on the screen from the point, in interface units.</summary>
    public Vector2 offset;

    /// <summary>How far the layout moved the offer aside from its point, in interface units, the last time it placed it.</summary>
    internal Vector2 shift;

    private Canvas? _canvas;
    private MapTagLayout? _layout;
    private CanvasGroup? _group;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()!;

    /// <summary>Whether the offer shows: it does while its point is on the screen.</summary>
    public bool isShown => _group is not { alpha: 0f };

    public void Place()
    {
        _canvas ??= GetComponentInParent<Canvas>();
        if (_canvas is null)
        {
            return;
        }

        var (root, unit) = View(_canvas);
        var world = new Vector3(point.X + (offset.X * unit), point.Y + (offset.Y * unit), root.transform.position.Z);
        if (transform.position != world)
        {
            transform.position = world;
        }
    }

    /// <summary>
    /// The root of the offers' canvas on this frame's view (the canvas follows the camera, so it is brought up to date
    /// first), and how many world units one interface unit covers.
    /// </summary>
    internal static (RectTransform Root, float Unit) View(Canvas canvas)
    {
        var root = canvas.rectTransform;
        _ = root.rect;
        return (root, root.transform.lossyScale.X);
    }

    /// <summary>Shows or hides the offer without touching its object, which its owner switches on and off.</summary>
    internal void SetShown(bool shown)
    {
        _group ??= gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group.alpha = shown ? 1f : 0f;
        _group.blocksRaycasts = shown;
        _group.interactable = shown;
    }

    protected override void OnEnable()
    {
        _layout = GetComponentInParent<MapTagLayout>();
        _layout?.Add(this);
        Place();
    }

    protected override void OnDisable() => _layout?.Remove(this);

    protected override void LateUpdate()
    {
        if (_layout is null)
        {
            Place();
        }
    }
}
