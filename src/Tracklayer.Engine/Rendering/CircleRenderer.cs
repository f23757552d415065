using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A filled disc, or a ring when <see cref="innerRadius"/> is above 0; an arc when <see cref="sweep"/> is below 360°.</summary>
public sealed class CircleRenderer : Renderer
{
    public float radius { get; set; } = 0.5f;

    public float innerRadius { get; set; }

    public float sweep { get; set; } = 360f;

    public override float boundsRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected override void Draw(IRenderBackend backend)
    {
        if (innerRadius > 0f || sweep < 360f)
        {
            backend.DrawRing(worldMatrix2D, Vector2.Zero, innerRadius, radius, color, sweep);
        }
        else
        {
            backend.DrawCircle(worldMatrix2D, Vector2.Zero, radius, color);
        }
    }
}
