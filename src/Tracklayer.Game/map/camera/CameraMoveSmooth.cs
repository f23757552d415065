using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The pan with inertia: each frame the camera covers a damped share of the movement still owed.</summary>
public sealed class CameraMoveSmooth : CameraMove
{
    public float Dampening = 10f;

    /// <summary>Movement asked for by the fingers and not yet shown.</summary>
    public Vector3 remainingDelta;

    protected override void LateUpdate()
    {
        var before = transform.localPosition;
        base.LateUpdate();
        remainingDelta += transform.localPosition - before;

        var share = CameraSmoothing.Fraction(Dampening);
        transform.localPosition = before + (remainingDelta * share);
        remainingDelta *= 1f - share;
    }
}
