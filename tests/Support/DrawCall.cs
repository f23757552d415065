using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.UI;

/// <summary>One call a <see cref="RecordingBackend"/> received; <see cref="rect"/> is in the shape's local units.</summary>
internal sealed record DrawCall(string kind, Matrix3x2 transform, Rect rect, Color color, Rect? clip)
{
    public string? text { get; init; }

    public float fontSize { get; init; }

    public float innerRadius { get; init; }

    public float sweep { get; init; } = 360f;

    public Texture2D? texture { get; init; }

    /// <summary>Where the shape lands in the pass's space (pixels on screen).</summary>
    public Rect passRect
    {
        get
        {
            ReadOnlySpan<Vector2> corners =
            [
                Vector2.Transform(rect.min, transform),
                Vector2.Transform(rect.max, transform),
                Vector2.Transform(new Vector2(rect.x, rect.y + rect.height), transform),
                Vector2.Transform(new Vector2(rect.x + rect.width, rect.y), transform),
            ];
            return UiScene.Bounds(corners);
        }
    }
}
