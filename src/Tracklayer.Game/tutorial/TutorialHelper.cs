namespace Tracklayer.Game;

/// <summary>Blocks and unblocks the drag of stations, so the tutorial can leave the player one station to start from.</summary>
public static class TutorialHelper
{
    public static void DisableDragExcept(DragControl[] drags, DragControl? ignoreDrag)
    {
        ArgumentNullException.ThrowIfNull(drags);
        foreach (var drag in drags)
        {
            if (drag != ignoreDrag)
            {
                drag.Block();
            }
        }
    }

    public static void EnableDrag(DragControl[] drags)
    {
        ArgumentNullException.ThrowIfNull(drags);
        foreach (var drag in drags)
        {
            drag.Unblock();
        }
    }
}
