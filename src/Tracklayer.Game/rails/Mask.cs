using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One round brush of the rail reveal; visible only inside the masks of the line being revealed.</summary>
public sealed class Mask : Component
{
    public CircleRenderer spriteRenderer = null!;

    public void Activate(Vector3 position, int sortingLayerName, int sortingOrder, Color color)
    {
        transform.position = position;
        spriteRenderer.sortingLayer = sortingLayerName;
        spriteRenderer.sortingOrder = sortingOrder;
        spriteRenderer.color = color;
        gameObject.SetActive(true);
    }

    public void Deactivate() => gameObject.SetActive(false);

    /// <summary>The brush is drawn as a disc, so the named picture only matters to a look that ships pictures.</summary>
    public void SetSprite(string? sprite, float scale)
    {
        _ = sprite;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
