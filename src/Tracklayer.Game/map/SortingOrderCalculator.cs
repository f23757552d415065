using System.Collections.Frozen;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Drawing orders of the network: each colour has its own band of twelve orders, so a colour's rails, stations and
/// trains stay together and higher colours draw above lower ones.
/// </summary>
public static class SortingOrderCalculator
{
    public const int orderMultiply = 12;

    // Asked of every train in every frame. Enum.IsDefined reads a table that the runtime keeps only while nothing
    // reclaims it, so after a full collection it was made again within a frame.
    private static readonly FrozenSet<SortingObject> _defined = Enum.GetValues<SortingObject>().ToFrozenSet();

    public static int GetFor(SortingObject layer)
    {
        if (!_defined.Contains(layer))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SortingOrderCalculator.GetFor[{0}] - uncased enum", layer));
            return 0;
        }

        return (int)layer;
    }

    public static int GetFor(SortingObject layer, int colorIndex) => GetFor(layer) + (colorIndex * orderMultiply);
}
