using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One built connection between two stations, drawn by its own rail line; trains run along its three points.</summary>
public sealed class Rail : Component
{
    public Connector startConnector = null!;

    public Connector endConnector = null!;

    [Inject]
    public RailLineReference railLineReference = null!;

    private RailLine _railLine = null!;
    private readonly Vector3[] _points = new Vector3[3];
    private int _colorIndex;

    public int ColorIndex => _colorIndex;

    public RailPositions Positions => new(_points);

    public RailLine RailLine => _railLine;

    public Vector3 CenterPosition => _railLine.centerPosition;

    public float LineDistance => _railLine.LinesPoints.Magnitude;

    /// <summary>Builds the line; without <paramref name="linesPoints"/> the shape is computed from the two stations.</summary>
    public void Init(Connector startConnector, Connector endConnector, LinesPoints? linesPoints)
    {
        ArgumentNullException.ThrowIfNull(startConnector);
        ArgumentNullException.ThrowIfNull(endConnector);
        this.startConnector = startConnector;
        this.endConnector = endConnector;
        _colorIndex = (int)startConnector.color + 1;
        var lineObject = railLineReference.RailLine.Instantiate(transform);
        lineObject.name = "RailLine";
        _railLine = lineObject.GetComponent<RailLine>()!;
        var points = linesPoints ?? LinesAveragePoints.Calculate(startConnector.Position, endConnector.Position);
        _railLine.Create(points, RailColor.Get(startConnector, endConnector));
        _railLine.SetSortingOrder(CalculateSortingOrder());
        _points[0] = points.Start;
        _points[1] = LinePointsHelper.Middle(points);
        _points[2] = points.End;
        Activate();
    }

    public void Activate()
    {
        _railLine.Activate();
        gameObject.SetActive(true);
    }

    /// <summary>Starts the brush reveal of the rail after <paramref name="delay"/> seconds.</summary>
    public void InitMasking(float delay) =>
        MaskCreator.Instance?.InitMasking(_railLine, _points, GameSettings.Instance.RailsBuildingParametres.railsBuildSpeed, delay, null);

    public int CalculateSortingOrder() => SortingOrderCalculator.GetFor(SortingObject.Rail) + (ColorIndex * SortingOrderCalculator.orderMultiply);

    /// <summary>Whether the rail runs between these two stations, in either direction.</summary>
    public bool Joins(Connector a, Connector b) =>
        (startConnector == a && endConnector == b) || (startConnector == b && endConnector == a);

    /// <summary>A read-only view of the rail's start, middle and end.</summary>
    public readonly struct RailPositions(Vector3[] points)
    {
        private readonly Vector3[] _points = points;

        public Vector3 this[int index] => _points[index];

        public int Length => _points.Length;
    }
}
