using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Base of the map's touch targets.</summary>
public abstract class BaseControl : Component
{
    public bool activeState;

    public int touchId = -1;

    public PointerEventData? pointerEventData;
}
