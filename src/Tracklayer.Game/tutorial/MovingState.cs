namespace Tracklayer.Game;

/// <summary>The phase of the hand's drag gesture.</summary>
public enum MovingState
{
    None = 0,
    ScaleUp = 1,
    Moving = 2,
    ScaleDown = 3,
    Waiting = 4,
}
