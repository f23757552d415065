using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Shows a button's details while the pointer is on it, pressable or not, so a compact control can say more than fits
/// on its face without taking room on the map.
/// </summary>
public sealed class HoverDetails : Component
{
    public Button button = null!;

    public GameObject details = null!;

    protected override void LateUpdate()
    {
        var show = button.isPointerOver || button.isPressed;
        if (details.activeSelf != show)
        {
            details.SetActive(show);
        }
    }

    protected override void OnDisable() => details.SetActive(false);
}
