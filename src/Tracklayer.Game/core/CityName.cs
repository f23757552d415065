namespace Tracklayer.Game;

/// <summary>The three cities; saved by value name, so the names never change.</summary>
public enum CityName
{
    NewYork = 0,
    London = 1,
    Tokyo = 2,
}
