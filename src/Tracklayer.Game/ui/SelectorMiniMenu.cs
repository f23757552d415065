using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The row of city dots: the city shown is selected, the others active.</summary>
public sealed class SelectorMiniMenu : Component
{
    public MiniMenuItem[] items = [];

    public void Activate(int cityIndex)
    {
        foreach (var item in items)
        {
            item.Activate();
        }

        items[cityIndex].Select();
    }

    public void ChangeItem(int previosItem, int nextItem)
    {
        items[previosItem].Activate();
        items[nextItem].Select();
    }
}
