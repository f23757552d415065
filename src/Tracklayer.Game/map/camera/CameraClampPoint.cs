using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A marker whose world position is one corner of the rectangle the camera may pan in.</summary>
public sealed class CameraClampPoint : Component
{
    public void UpdatePosition(Vector3 position) => transform.position = position;
}
