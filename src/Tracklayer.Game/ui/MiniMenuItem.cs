/*
 * Switches a dot between three child objects. Lock, Activate and Select all go through Show, which
 * records the state and compares it with each look's own value.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One city's dot under the world map's card: exactly one of its three looks shows.</summary>
public sealed class MiniMenuItem : Component
{
    public GameObject locked = null!;

    public GameObject active = null!;

    public GameObject selected = null!;

    public MiniMenuItemState State { get; private set; }

    public void Lock() => Show(MiniMenuItemState.Locked);

    public void Activate() => Show(MiniMenuItemState.Activated);

    public void Select() => Show(MiniMenuItemState.Selected);

    private void Show(MiniMenuItemState state)
    {
        State = state;
        // Selected, for example, gives false, false, true, so no earlier look needs clearing.
        locked.SetActive(state == MiniMenuItemState.Locked);
        active.SetActive(state == MiniMenuItemState.Activated);
        selected.SetActive(state == MiniMenuItemState.Selected);
    }
}
