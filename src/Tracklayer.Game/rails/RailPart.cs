/*
 * Pairs a transform with its renderer so that RailLine can treat legs and elbow alike. Colour,
 * sorting and mask values are not kept here: each getter and setter goes straight to the renderer.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One drawn piece of a rail line: a leg or the elbow, placed and scaled by the line.</summary>
public sealed class RailPart(Transform partParent, PolygonRenderer partSprite, float thickness = 1f)
{
    private readonly Transform _partParent = partParent;
    private readonly PolygonRenderer _partSprite = partSprite;
    private readonly float _thickness = thickness;

    public Transform Transform => _partParent;

    public GameObject GameObject => _partParent.gameObject;

    /// <summary>
    /// Only a number until RailLine.Create puts it into the transform's scale: across the width for
    /// a leg, on each axis for the elbow.
    /// </summary>
    public float Thickness => _thickness;

    public PolygonRenderer SpriteRender => _partSprite;

    public int SortingLayerName
    {
        get => _partSprite.sortingLayer;
        set => _partSprite.sortingLayer = value;
    }

    public int SortingOrder
    {
        get => _partSprite.sortingOrder;
        set => _partSprite.sortingOrder = value;
    }

    public Color Color
    {
        get => _partSprite.color;
        set => _partSprite.color = value;
    }

    public MaskInteraction MaskInteraction
    {
        get => _partSprite.maskInteraction;
        set => _partSprite.maskInteraction = value;
    }
}
