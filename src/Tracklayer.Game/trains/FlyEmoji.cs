namespace Tracklayer.Game;

/// <summary>A passenger's emoji rising over a station when a rail reaches it or it is upgraded.</summary>
public sealed class FlyEmoji : RisingPicture
{
    /// <summary>The picture's side in its own units.</summary>
    public const float Size = 72f;

    /// <summary>What this picture was made from, so the set can grow by copies of it.</summary>
    public Tracklayer.Engine.Prefab template = null!;

    public FlyEmoji()
    {
        startSpeed = 300f;
        accelerate = -300f;
    }

    protected override float ImageUnitsPerWorldUnit => 40f;

    protected override float ImageHalfHeight => Size / 2f;
}
