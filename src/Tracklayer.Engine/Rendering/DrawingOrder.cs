namespace Tracklayer.Engine;

/// <summary>
/// Where something sits in the map's drawing: by sorting layer, then sorting order, then the stamp of its enabling
/// (the later on top). The world pass draws in this order, and the interface's world canvases and the colliders
/// answer the pointer by it, so what is drawn on top is what a press finds.
/// </summary>
internal readonly record struct DrawingOrder(int layer, int order, long stamp) : IComparable<DrawingOrder>
{
    /// <summary>Below everything drawn: the order of a collider with no renderer.</summary>
    public static readonly DrawingOrder Bottom = new(int.MinValue, int.MinValue, long.MinValue);

    public static bool operator >(DrawingOrder a, DrawingOrder b) => a.CompareTo(b) > 0;

    public static bool operator <(DrawingOrder a, DrawingOrder b) => a.CompareTo(b) < 0;

    public static bool operator >=(DrawingOrder a, DrawingOrder b) => a.CompareTo(b) >= 0;

    public static bool operator <=(DrawingOrder a, DrawingOrder b) => a.CompareTo(b) <= 0;

    public int CompareTo(DrawingOrder other)
    {
        var c = layer.CompareTo(other.layer);
        if (c == 0)
        {
            c = order.CompareTo(other.order);
        }

        return c != 0 ? c : stamp.CompareTo(other.stamp);
    }
}
