using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The colours one part of a booster takes in each of its states.</summary>
public sealed class StateColorsPack
{
    public Color activeColor = Color.white;

    public Color deactiveColor = Color.white;

    public Color adColor = Color.white;

    public Color For(BoosterState state) => state switch
    {
        BoosterState.Active => activeColor,
        BoosterState.Ad => adColor,
        _ => deactiveColor,
    };
}
