using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// A shape that reveals renderers marked <see cref="MaskInteraction.VisibleInsideMask"/> (the brush that uncovers a new
/// rail). It is a circle of <see cref="radius"/>, or, when set, the triangles of <see cref="triangles"/>.
/// </summary>
public sealed class SpriteMask : Component
{
    public float radius { get; set; } = 0.5f;

    public Vector2[]? triangles { get; set; }

    internal void DrawMask(IRenderBackend backend)
    {
        var m = transform.localToWorldMatrix;
        var matrix = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (triangles is { Length: > 0 })
        {
            backend.DrawTriangles(matrix, triangles, [], Color.white);
        }
        else
        {
            backend.DrawCircle(matrix, Vector2.Zero, radius, Color.white);
        }
    }

    protected override void OnEnable() => gameObject.world.rendering.Add(this);

    protected override void OnDisable() => gameObject.world.rendering.Remove(this);
}
