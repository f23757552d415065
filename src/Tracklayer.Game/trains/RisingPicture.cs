using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A small picture that rises from a station and fades: it starts above the station's disc, slows down as it goes,
/// keeps its size on the screen while the map is seen close and stays pinned to its station while the camera pans.
/// </summary>
public abstract class RisingPicture : Component
{
    public const float NormalScale = 20.0f;

    /// <summary>How far above a station's centre its disc ends, in world units: the picture starts beyond it.</summary>
    public const float StationTop = MapLook.HubRadius + MapLook.HaloWidth;

    public Transform coinImage = null!;

    public Renderer[] imageRenderers = [];

    public float startSpeed;

    public float accelerate;

    private float _speed;
    private float _risen;
    private Camera? _camera;
    private Vector3 _startPosition;

    public float Speed => _speed;

    public Vector3 StartPosition => _startPosition;

    /// <summary>The picture's own units in one world unit at the camera's normal zoom.</summary>
    protected abstract float ImageUnitsPerWorldUnit { get; }

    /// <summary>Half the picture's height in its own units.</summary>
    protected abstract float ImageHalfHeight { get; }

    protected override void OnEnable()
    {
        _camera = Camera.main;
        _startPosition = transform.position;
        _risen = 0f;
        _speed = startSpeed;
        SetAlpha(1f);
        Place();
    }

    protected override void LateUpdate()
    {
        transform.position = _startPosition;
        _speed += accelerate * Time.deltaTime;
        if (_speed <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }

        SetAlpha(MathF.Sqrt(_speed / startSpeed));
        _risen += _speed * Time.deltaTime;
        Place();
    }

    /// <summary>
    /// Scaled for a constant size on the screen up to the normal zoom, and with the map beyond it, so that zoomed far
    /// out, where stations are a few pixels apart, the pictures shrink with them instead of covering them; lifted
    /// clear of the station so it never covers its own.
    /// </summary>
    private void Place()
    {
        var scale = MathF.Min(_camera?.orthographicSize ?? NormalScale, NormalScale) / NormalScale / ImageUnitsPerWorldUnit;
        transform.localScale = new Vector3(scale, scale, 1f);
        coinImage.localPosition = new Vector3(0f, (StationTop / scale) + ImageHalfHeight + _risen, 0f);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var renderer in imageRenderers)
        {
            renderer.color = renderer.color.WithAlpha(alpha);
        }
    }
}
