/*
 * Draws a texture stretched to size around the local origin, tinted by the renderer's colour; with
 * no texture it stays enabled but draws nothing.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>A texture drawn centred on the object at <see cref="size"/> world units.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture2D? texture { get; set; }

    public Vector2 size { get; set; } = Vector2.One;

    public override float boundsRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Half the scaled diagonal, so a rotated sprite's corners still count as visible.
            return new Vector2(size.X * s.X, size.Y * s.Y).Length() / 2f;
        }
    }

    protected override void Draw(IRenderBackend backend)
    {
        if (texture is not null)
        {
            backend.DrawTexture(worldMatrix2D, texture, new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y), color);
        }
    }
}
