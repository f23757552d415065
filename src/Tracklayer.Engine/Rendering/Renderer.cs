using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Something drawn in the map's world pass, sorted by <see cref="sortingLayer"/> then <see cref="sortingOrder"/>, then
/// by when it was enabled. Subclasses draw one shape through the backend.
/// </summary>
public abstract class Renderer : Component
{
    private int _sortingLayer;
    private int _sortingOrder;

    public Color color { get; set; } = Color.white;

    public int sortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            World.Current.rendering.MarkUnsorted();
        }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            World.Current.rendering.MarkUnsorted();
        }
    }

    public MaskInteraction maskInteraction { get; set; }

    internal long enableStamp { get; set; }

    internal DrawingOrder drawingOrder => new(_sortingLayer, _sortingOrder, enableStamp);

    /// <summary>The world matrix flattened to the map plane.</summary>
    public Matrix3x2 worldMatrix2D
    {
        get
        {
            var m = transform.localToWorldMatrix;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>A world-space radius around the position inside which everything drawn lies, for skipping what is off screen.</summary>
    public abstract float boundsRadius { get; }

    internal void CallDraw(IRenderBackend backend) => Draw(backend);

    protected abstract void Draw(IRenderBackend backend);

    protected override void OnEnable() => gameObject.world.rendering.Add(this);

    protected override void OnDisable() => gameObject.world.rendering.Remove(this);
}
