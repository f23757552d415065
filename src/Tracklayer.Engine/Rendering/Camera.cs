using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The orthographic camera looking down the z axis at the map plane. <see cref="orthographicSize"/> is half the view
/// height in world units; screen points are pixels with y down, world y goes up.
/// </summary>
public sealed class Camera : Component
{
    [ResetOnBoot]
    private static Camera? _main;

    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.55f, 0.72f, 0.82f);

    /// <summary>
    /// The renderers of this sorting layer and those under it are drawn as a picture the backend keeps and shows
    /// again while neither what they draw nor the view changes, so a frame does not pay for them again; none when
    /// null. Meant for the bottom of the map, which stays put while things move over it.
    /// </summary>
    public int? keptSortingLayer { get; set; }

    /// <summary>The camera the map and the pointer use: the first enabled camera.</summary>
    public static Camera? main => _main is { isActiveAndEnabled: true } ? _main : _main = FindObjectOfTypeEnabled();

    public float aspect => Screen.height == 0 ? 1f : Screen.width / (float)Screen.height;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var unitsPerPixel = 2f * orthographicSize / Math.Max(1, Screen.height);
        var p = transform.position;
        return new Vector3(
            p.X + ((screen.X - (Screen.width / 2f)) * unitsPerPixel),
            p.Y - ((screen.Y - (Screen.height / 2f)) * unitsPerPixel),
            p.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var pixelsPerUnit = Math.Max(1, Screen.height) / (2f * orthographicSize);
        var p = transform.position;
        return new Vector2(
            (Screen.width / 2f) + ((world.X - p.X) * pixelsPerUnit),
            (Screen.height / 2f) - ((world.Y - p.Y) * pixelsPerUnit));
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect viewRect
    {
        get
        {
            var halfHeight = orthographicSize;
            var halfWidth = halfHeight * aspect;
            var p = transform.position;
            return new Rect(p.X - halfWidth, p.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        }
    }

    protected override void OnEnable() => _main ??= this;

    protected override void OnDisable()
    {
        if (_main == this)
        {
            _main = null;
        }
    }

    private static Camera? FindObjectOfTypeEnabled() =>
        World.HasCurrent ? GameObject.FindObjectsOfType<Camera>().FirstOrDefault(c => c.isActiveAndEnabled) : null;
}
