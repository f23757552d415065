using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A haptic pulse felt as a small shake of the map camera: its offset is added after the frame's camera moves and
/// taken away again once the frame is drawn, so the camera's own motion never sees it and the interface, drawn in
/// screen space, never moves.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>One amplitude step of the pulse moves the view by this many interface units (720 to the height).</summary>
    public const float UnitsPerAmplitude = 1f;

    private float _remaining;
    private float _amplitude;
    private int _sign = 1;
    private Vector3 _applied;

    public bool isShaking => _remaining > 0f;

    /// <summary>Shakes for <paramref name="seconds"/> at an amplitude on the 1..255 scale of a phone's motor.</summary>
    public void Shake(float seconds, int amplitude)
    {
        _remaining = Math.Max(_remaining, seconds);
        _amplitude = Math.Max(_amplitude, amplitude);
    }

    protected override void Start() => StartRoutine(RemoveAfterDraw());

    protected override void LateUpdate()
    {
        if (_remaining <= 0f || GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        var unit = camera.orthographicSize * 2f / 720f;
        _sign = -_sign;
        _applied = new Vector3(_sign * _amplitude * UnitsPerAmplitude * unit, 0f, 0f);
        transform.position += _applied;
        _remaining -= Time.unscaledDeltaTime;
        if (_remaining <= 0f)
        {
            _amplitude = 0f;
        }
    }

    private IEnumerator RemoveAfterDraw()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            transform.position -= _applied;
            _applied = Vector3.Zero;
        }
    }
}
