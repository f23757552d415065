using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The dimmed two-leg line from the dragged station to the finger. It is reshaped on every drag event by moving and
/// resizing its pieces, never by making new ones, so a drag frame allocates nothing.
/// </summary>
public sealed class PotentialRail : Component
{
    public RailPartScales scales = new();

    public float lineThicknes = RailLook.PreviewThickness;

    public PotentialRailPart start = null!;

    public PotentialRailPart startCenter = null!;

    public PotentialRailPart center = null!;

    public PotentialRailPart endCenter = null!;

    public PotentialRailPart end = null!;

    private Connector? _from;
    private PotentialRailPart[]? _parts;

    public void Activate(Connector from)
    {
        ArgumentNullException.ThrowIfNull(from);
        _from = from;
        start.transform.position = from.Position;
        start.transform.localScale = new Vector3(scales.point, scales.point, 1f);
        SetPartsColor(from.color);
        SetPartsSortingOrder(from);
        Collapse(from.Position);
        SetPartsActiveState(true);
    }

    public void Drag(Vector3 toPoint)
    {
        SetCenterLines(toPoint);
        end.sprite.enabled = false;
        end.transform.position = toPoint;
    }

    public void SetPartsActiveState(bool value)
    {
        foreach (var part in Parts())
        {
            part.transform.gameObject.SetActive(value);
        }
    }

    public void SetPartsColor(ConnectorColor color)
    {
        var dimmed = RailLook.Dimmed(ColorSetter.GetColor(color), GameSettings.Instance.colorMultiplyier);
        foreach (var part in Parts())
        {
            part.sprite.color = dimmed;
        }
    }

    public void SetPartsSortingOrder(Connector connector)
    {
        ArgumentNullException.ThrowIfNull(connector);
        var order = SortingOrderCalculator.GetFor(SortingObject.PotentialRail) + ((int)connector.color * SortingOrderCalculator.orderMultiply) + SortingOrderCalculator.orderMultiply;
        foreach (var part in Parts())
        {
            part.sprite.sortingOrder = order;
        }
    }

    public void SetCenterLines(Vector3 point)
    {
        if (_from is null)
        {
            return;
        }

        var from = _from.Position;
        var shape = LinesAveragePoints.Calculate(from, point);
        var l1 = shape.Center - shape.Start;
        var l2 = shape.Center - shape.End;
        startCenter.transform.rotation = MathExt.GetRotation(l1);
        endCenter.transform.rotation = MathExt.GetRotation(l2);
        startCenter.transform.position = from + (l1 * 0.5f);
        center.transform.position = shape.Center;
        endCenter.transform.position = point + (l2 * 0.5f);
        Size(startCenter, MathExt.Length(l1));
        Size(endCenter, MathExt.Length(l2));
    }

    /// <summary>
    /// Until the first drag event the legs sit on the station as a dot, not in the last drag's shape. The shape is not
    /// computed for this, so the remembered first-leg direction stays as the last drag left it.
    /// </summary>
    private void Collapse(Vector3 at)
    {
        startCenter.transform.position = at;
        center.transform.position = at;
        endCenter.transform.position = at;
        Size(startCenter, 0f);
        Size(endCenter, 0f);
    }

    /// <summary>The leg drawn at its length with round caps centred on its two ends, so the legs meet in a clean joint.</summary>
    private void Size(PotentialRailPart leg, float length)
    {
        var shape = (RoundedRectRenderer)leg.sprite;
        shape.size = new Vector2(length + lineThicknes, lineThicknes);
        shape.cornerRadius = lineThicknes / 2f;
    }

    private PotentialRailPart[] Parts() => _parts ??= [start, startCenter, center, endCenter, end];
}
