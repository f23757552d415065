using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The drawn shape of a rail or of a highlighted chain segment: the start leg, the elbow and the end leg. Each leg
/// stops short of the bend and the elbow fills exactly the rest, so a faded line shows no darker seams.
/// </summary>
public sealed class RailLine : Component, IMaskInteraction
{
    /// <summary>How far each leg stops short of the bend; the elbow covers that stretch.</summary>
    public const float LegShortening = 0.11f;

    public RailPart start = null!;

    public RailPart center = null!;

    public RailPart end = null!;

    private LinesPoints _linesPoints;
    private PolygonRenderer[]? _spriteRenderers;

    public Vector3 startPosition => start.Transform.position;

    public Vector3 centerPosition => center.Transform.position;

    public Vector3 endPosition => end.Transform.position;

    public float Distance => _linesPoints.Magnitude;

    public LinesPoints LinesPoints => _linesPoints;

    public int SortingLayerName => start.SortingLayerName;

    public int SortingOrder => center.SortingOrder;

    public Color Color => start.Color;

    public PolygonRenderer[] SpriteRenderers => _spriteRenderers ??= [start.SpriteRender, center.SpriteRender, end.SpriteRender];

    public void Create(LinesPoints linesPoints, Color color)
    {
        _linesPoints = linesPoints;
        transform.position = linesPoints.Start;
        start.Transform.position = linesPoints.Start;
        center.Transform.position = linesPoints.Center;
        end.Transform.position = linesPoints.End;
        start.Transform.rotation = MathExt.GetRotation(linesPoints.Center - linesPoints.Start);
        end.Transform.rotation = MathExt.GetRotation(linesPoints.Center - linesPoints.End);
        if (LinePointsHelper.IsHasCenter(linesPoints))
        {
            RailCenterRotation.Calculate(linesPoints.Start, linesPoints.Center, linesPoints.End, center.Transform);
        }
        else
        {
            center.GameObject.SetActive(false);
        }

        start.Transform.localScale = new Vector3(MathExt.Length(linesPoints.Center - linesPoints.Start) - LegShortening, start.Thickness, start.Thickness);
        center.Transform.localScale = new Vector3(center.Thickness, center.Thickness, center.Thickness);
        end.Transform.localScale = new Vector3(MathExt.Length(linesPoints.Center - linesPoints.End) - LegShortening, end.Thickness, start.Thickness);
        SetColors(color);
    }

    public void SetColors(Color color)
    {
        start.Color = color;
        center.Color = color;
        end.Color = color;
    }

    public void SetAlpha(float value) => SetColors(start.Color.WithAlpha(value));

    /// <summary>Just below <paramref name="sortingOrder"/>, so whatever owns that order draws over the line.</summary>
    public void SetSortingOrder(int sortingOrder)
    {
        start.SortingOrder = sortingOrder - 1;
        center.SortingOrder = sortingOrder - 1;
        end.SortingOrder = sortingOrder - 1;
    }

    public void SetMaskInteraction(MaskInteraction mode)
    {
        start.MaskInteraction = mode;
        center.MaskInteraction = mode;
        end.MaskInteraction = mode;
    }

    public void Activate() => gameObject.SetActive(true);

    public void Deactivate() => gameObject.SetActive(false);
}
