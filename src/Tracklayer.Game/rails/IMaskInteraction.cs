using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>What the reveal needs of a drawn line: its fade, its drawing order and colour, and the pieces to mask with.</summary>
public interface IMaskInteraction
{
    void SetAlpha(float value);

    int SortingLayerName { get; }

    int SortingOrder { get; }

    Color Color { get; }

    PolygonRenderer[] SpriteRenderers { get; }
}
