/*
 * Draws a rounded rectangle around the local origin, leaving placement, rotation and scale to the
 * world matrix.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on the object, with rounded corners.</summary>
public sealed class RoundedRectRenderer : Renderer
{
    public Vector2 size { get; set; } = Vector2.One;

    public float cornerRadius { get; set; }

    public override float boundsRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Half the scaled diagonal reaches the corners at any rotation: 3 by 4 at scale 1
            // gives 2.5.
            return new Vector2(size.X * s.X, size.Y * s.Y).Length() / 2f;
        }
    }

    protected override void Draw(IRenderBackend backend) =>
        backend.DrawRoundedRect(worldMatrix2D, new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y), cornerRadius, color);
}
