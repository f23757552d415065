/*
 * Draws text centred in a box around the local origin and skips empty text.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>Text in the map, centred on the object, <see cref="fontSize"/> world units high.</summary>
public sealed class TextRenderer : Renderer
{
    public string text { get; set; } = "";

    public float fontSize { get; set; } = 1f;

    public bool bold { get; set; }

    public Vector2 boxSize { get; set; } = new(10f, 2f);

    public override float boundsRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Culling goes by boxSize, not the measured text, so the box must cover the text or it
            // can vanish at the screen edge while part of it should still show.
            return new Vector2(boxSize.X * s.X, boxSize.Y * s.Y).Length() / 2f;
        }
    }

    protected override void Draw(IRenderBackend backend)
    {
        if (text.Length > 0)
        {
            backend.DrawText(worldMatrix2D, text, new Rect(-boxSize.X / 2f, -boxSize.Y / 2f, boxSize.X, boxSize.Y), fontSize, color, TextAlignment.Center, bold);
        }
    }
}
