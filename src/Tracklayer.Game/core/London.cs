namespace Tracklayer.Game;

/// <summary>London's city component: its values live in the per-city table only.</summary>
public sealed class London : CityComponent
{
    public London() => name = CityName.London;
}
