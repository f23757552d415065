namespace Tracklayer.Game;

/// <summary>Tokyo's city component: its values live in the per-city table only.</summary>
public sealed class Tokyo : CityComponent
{
    public Tokyo() => name = CityName.Tokyo;
}
