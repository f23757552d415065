namespace Tracklayer.Game;

/// <summary>How fast a train runs, in world units per second.</summary>
public sealed class TrainMotor(float moveSpeed)
{
    private float _moveSpeed = moveSpeed;

    /// <summary>The speed booster changes it on trains already running.</summary>
    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }
}
