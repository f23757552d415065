using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Drawing orders of the network: each colour has its own band of twelve orders, so a colour's rails, stations and
/// trains stay together and higher colours draw above lower ones.
/// </summary>
public static class SortingOrderCalculator
{
    public const int orderMultiply = 12;

    public static int GetFor(SortingObject layer)
    {
        if (!Enum.IsDefined(layer))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SortingOrderCalculator.GetFor[{0}] - uncased enum", layer));
            return 0;
        }

        return (int)layer;
    }

    public static int GetFor(SortingObject layer, int colorIndex) => GetFor(layer) + (colorIndex * orderMultiply);
}
