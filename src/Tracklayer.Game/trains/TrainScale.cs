using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A train's size near a dead end: it shrinks to nothing into the station and grows back out of it.</summary>
public sealed class TrainScale(TrainScaleData data)
{
    private readonly TrainScaleData _data = data;
    private float _value = 1f;

    public float Value => _value;

    public void SetDefault() => _value = 1f;

    public void SetScale(Connector current, Vector3 position, Connector target)
    {
        var fromCurrent = Vector3.Distance(position, current.Position);
        if (fromCurrent <= _data.fromCurrentConnectorRange)
        {
            _value = fromCurrent / _data.fromCurrentConnectorRange;
            return;
        }

        var toTarget = Vector3.Distance(position, target.Position);
        _value = toTarget <= _data.toTargetConnectorRange ? toTarget / _data.toTargetConnectorRange : 1f;
    }
}
