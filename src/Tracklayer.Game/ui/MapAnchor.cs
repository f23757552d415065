using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Keeps an offer of the main screen on its point of the map while the camera pans and zooms, at the same size on
/// the screen; a point off the screen takes its offer with it.
/// </summary>
public sealed class MapAnchor : Component
{
    /// <summary>The map point, in world units.</summary>
    public Vector3 point;

    /// <summary>An offset on the screen from the point, in interface units.</summary>
    public Vector2 offset;

    private Canvas? _canvas;

    public void Place()
    {
        _canvas ??= GetComponentInParent<Canvas>();
        if (_canvas is null)
        {
            return;
        }

        // The canvas follows the camera; bring it up to date first, so the offer sits on this frame's view.
        var root = _canvas.rectTransform;
        _ = root.rect;
        var unit = root.transform.lossyScale.X;
        var world = new Vector3(point.X + (offset.X * unit), point.Y + (offset.Y * unit), root.transform.position.Z);
        if (transform.position != world)
        {
            transform.position = world;
        }
    }

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();
}
