namespace Tracklayer.Game;

/// <summary>What a booster's button offers now.</summary>
public enum BoosterState
{
    /// <summary>The player can pay the next level.</summary>
    Active = 0,

    /// <summary>The next level costs more than the player has.</summary>
    Deactive = 1,

    /// <summary>The next level is offered for a video.</summary>
    Ad = 2,
}
