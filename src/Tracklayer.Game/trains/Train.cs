using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A train that runs for ever over the built rails from station to station, without stopping: every arrival pays
/// the trip, and the station hands it its next rail in turn. It shrinks into dead ends and grows out of them.
/// </summary>
public sealed class Train : Component
{
    private const float ArrivedSqrDistance = 1e-10f;

    public TrainStage[] trainStages = [];

    public TrainScaleData trainScaleData = new();

    public TrainSortingOrderData trainSortingOrderData = new();

    [Inject]
    public City city = null!;

    [Inject]
    public UpgradeCostCalculator upgradeCostCalculator = null!;

    [Inject]
    public IBoosterEffects boosterEffects = null!;

    private Rail? _rail;
    private int _stage;
    private int _movePointIndex;
    private Connector _startConnector = null!;
    private Connector _currentConnector = null!;
    private Connector _targetConnector = null!;
    private TrainMotor _motor = null!;
    private TrainRotation _rotation = null!;
    private TrainScale _scale = null!;
    private TrainProfit _profit = null!;
    private TrainSortingOrder _sortingOrder = null!;
    private float _zoomScale = 1f;

    public Rail? Rail => _rail;

    public int Stage => _stage;

    public int MovePointIndex => _movePointIndex;

    public Connector StartConnector => _startConnector;

    public Connector CurrentConnector => _currentConnector;

    public Connector TargetConnector => _targetConnector;

    public TrainMotor Motor => _motor;

    public TrainProfit Profit => _profit;

    public int Direction => _rotation.Direction;

    public float ScaleValue => _scale.Value;

    public TrainStage CurrentStage => trainStages[_stage - 1];

    public void Init(Connector connector, int stage)
    {
        ArgumentNullException.ThrowIfNull(connector);
        transform.position = connector.Position;
        var index = EngineRandom.Range(0, connector.connections!.Count);
        _rail = connector.Rails[index];
        _startConnector = _currentConnector = connector;
        _targetConnector = connector.connections[index];

        _motor = new TrainMotor(GameSettings.Instance.trainSpeed * boosterEffects.SpeedBoosterEffect);
        _rotation = new TrainRotation();
        _rotation.SetDirection(_rail, transform.position);
        TurnTowards(_targetConnector.Position);
        _scale = new TrainScale(trainScaleData);
        _scale.SetScale(_currentConnector, transform.position, _targetConnector);

        _stage = stage;
        _movePointIndex = 1;
        _profit = new TrainProfit(city, upgradeCostCalculator, boosterEffects);
        ShowStage();

        _sortingOrder = new TrainSortingOrder(trainSortingOrderData);
        SetSortingOrderByPosition();
        ScaleUpdate();
        gameObject.SetActive(true);
    }

    /// <summary>The home station was upgraded: the next look, where the train is now.</summary>
    public void IncreaseStage()
    {
        _stage++;
        ShowStage();
        SetSortingOrderByPosition();
        ScaleUpdate();
    }

    protected override void Update()
    {
        if (_rail is null)
        {
            return;
        }

        var target = PositionStep(Time.deltaTime);
        RotationStep(target);
        ScaleUpdate();
        SetSortingOrderByPosition();
        KeepReadableWhenZoomedOut();
    }

    /// <summary>
    /// Far out a train would shrink to a few pixels and read as a speck on its rail, so past a zoom it keeps its size
    /// on the screen instead. Only the drawing grows: the train runs and turns exactly as before.
    /// </summary>
    private void KeepReadableWhenZoomedOut()
    {
        var camera = Camera.main;
        var scale = camera is null ? 1f : MathF.Max(1f, camera.orthographicSize / TrainLook.FullSizeZoom);
        if (scale != _zoomScale)
        {
            _zoomScale = scale;
            transform.localScale = new Vector3(scale, scale, 1f);
        }
    }

    private Vector3 PositionStep(float deltaTime)
    {
        var position = transform.position;
        var target = _rail!.Positions[_movePointIndex];
        if (Vector3.DistanceSquared(position, target) < ArrivedSqrDistance)
        {
            if (_movePointIndex != 1)
            {
                // A station: the trip over the rail just run pays, then the station hands out the next rail.
                _profit.AddCoins(_rail, _targetConnector.Position, _stage);
                _profit.AddExperience(_rail, _stage);
                UpdateTargetConnector();
            }

            _movePointIndex = _movePointIndex != 1 ? 1 : _rotation.Direction == 1 ? 2 : 0;
            target = _rail!.Positions[_movePointIndex];
        }

        var step = _motor.MoveSpeed * deltaTime;
        var toTarget = target - position;
        var distance = toTarget.Length();
        // The rest of a step that overshoots is dropped: the train lands on the point and turns in the next frame.
        transform.position = distance <= step ? target : position + (toTarget / distance * step);
        return target;
    }

    private void UpdateTargetConnector()
    {
        var reached = _targetConnector;
        var cameFrom = _currentConnector;
        var connections = reached.connections!;
        var index = reached.Index();
        if (connections.Count > 1 && connections[index] == cameFrom)
        {
            index = reached.Index();
        }

        _currentConnector = reached;
        _targetConnector = connections[index];
        _rail = reached.GetConnectingRail(_targetConnector) ?? reached.Rails[index];
        _rotation.SetDirection(_rail, transform.position);
    }

    private void RotationStep(Vector3 target)
    {
        if (Vector3.DistanceSquared(transform.position, target) >= ArrivedSqrDistance)
        {
            TurnTowards(target);
        }
    }

    private void TurnTowards(Vector3 target)
    {
        var to = target - transform.position;
        if (to.X == 0f && to.Y == 0f)
        {
            return;
        }

        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(to.Y, to.X));
    }

    private void ScaleUpdate()
    {
        var position = transform.position;
        var toCurrent = Vector3.DistanceSquared(position, _currentConnector.Position);
        var toTarget = Vector3.DistanceSquared(position, _targetConnector.Position);
        var nearDeadEnd = (toTarget < toCurrent && _targetConnector.IsLast) || (toCurrent < toTarget && _currentConnector.IsLast);
        if (nearDeadEnd)
        {
            _scale.SetScale(_currentConnector, position, _targetConnector);
        }
        else
        {
            _scale.SetDefault();
        }

        var value = _scale.Value;
        var look = CurrentStage.trainStageObject.transform;
        // Out on the line the scale stays 1: writing it again would only make the look's matrices be rebuilt.
        if (look.localScale.X != value)
        {
            look.localScale = new Vector3(value, value, 1f);
        }
    }

    private void SetSortingOrderByPosition() =>
        _sortingOrder.SetSortingOrderByPosition(CurrentStage, _rail!, _currentConnector, _targetConnector, transform.position, _rotation.Direction);

    /// <summary>Only the stage's look is on, tinted in the home station's colour.</summary>
    private void ShowStage()
    {
        for (var i = 0; i < trainStages.Length; i++)
        {
            trainStages[i].trainStageObject.SetActive(i == _stage - 1);
        }

        var colour = ColorSetter.GetColor(_startConnector.color);
        var multiply = GameSettings.Instance.trainColorMultiply;
        CurrentStage.trainSpriteRenderer.color = new Color(colour.r * multiply, colour.g * multiply, colour.b * multiply, 1f);
    }
}
