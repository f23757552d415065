namespace Tracklayer.Game;

/// <summary>The zoom with inertia: the shown size follows the wanted one by a damped share each frame.</summary>
public sealed class CameraZoomSmooth : CameraZoom
{
    public float Dampening = 10f;

    /// <summary>The size shown now.</summary>
    public float currentZoom;

    protected override void OnEnable() => currentZoom = Zoom;

    public override void SetRange(float min, float max)
    {
        base.SetRange(min, max);
        currentZoom = Math.Clamp(currentZoom, min, max);
    }

    protected override float NextShownZoom()
    {
        currentZoom += (Zoom - currentZoom) * CameraSmoothing.Fraction(Dampening);
        return currentZoom;
    }
}
