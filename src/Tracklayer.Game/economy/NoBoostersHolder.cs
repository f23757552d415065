namespace Tracklayer.Game;

/// <summary>Stands in until the booster panel is in the scene: there is nothing to show or reset.</summary>
public sealed class NoBoostersHolder : IBoostersHolder
{
    public void Init()
    {
    }

    public void ResetBoosters()
    {
    }
}
