/*
 * Holds the references that SelectorDataFiller.Fill writes through, with no logic of its own; Fill
 * dereferences every field unchecked, so all must be assigned before it runs.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The pieces of the world map's statistics card.</summary>
public sealed class SelectorDataComponents : Component
{
    public Text tmpCityName = null!;

    public Text tmpProgress = null!;

    public Text tmpMoney = null!;

    public Text tmpLevel = null!;

    public Image progressImage = null!;

    public GameObject offlineReadyObject = null!;

    public GameObject redDot = null!;

    public Button btnGO = null!;

    public Button btnGOLocked = null!;
}
