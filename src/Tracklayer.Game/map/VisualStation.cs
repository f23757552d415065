/*
 * Colours a station's background disc and places it in its colour's band of orders. Init also
 * passes the stage to SetStage, which does nothing unless overridden. FastInit takes the station
 * index from the info and leaves the stage alone.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The drawing of a station: its coloured background disc and the drawing orders of its colour band.</summary>
public class VisualStation : Component
{
    public Renderer backgroundSprite = null!;

    public float buildTime = 0.25f;

    /// <summary>
    /// Stays -1 until FastInit sets it.
    /// </summary>
    protected int _stationIndex = -1;

    public int StationIndex => _stationIndex;

    public int SortingOrder => backgroundSprite.sortingOrder;

    public virtual void Init(Color backgroundColor, int stage)
    {
        backgroundSprite.color = backgroundColor;
        SetStage(stage);
    }

    public virtual void FastInit(Color backgroundColor, ConnectorInfo info)
    {
        backgroundSprite.color = backgroundColor;
        _stationIndex = info.visualStationIndex;
    }

    public virtual void SetStage(int stage)
    {
    }

    public virtual void ResetStationIndex()
    {
    }

    /// <summary>
    /// Colour index 2 gives 2 + 2 * 12 = 26.
    /// </summary>
    public virtual void CalculateSortingOrder(int colorIndex) =>
        backgroundSprite.sortingOrder = SortingOrderCalculator.GetFor(SortingObject.StationBackground, colorIndex);
}
